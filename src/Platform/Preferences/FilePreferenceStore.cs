using Punchline.Platform.Logging;
using Punchline.Platform.Storage;

namespace Punchline.Platform.Preferences;

/// <summary>
/// The preference store of a data folder: a JSON file replaced durably on every change, so
/// nothing saved is lost to a crash or a power cut. The game's setters change the value in
/// memory and return at once; the file is written on a pool thread, starting at once, so the
/// frame never waits for the disk (see <see cref="Flush"/>). <see cref="Write"/> returns only
/// once the value is on the disk. Values are changed from the main thread; one process per
/// folder (see <see cref="DataFolderLock"/>). A read with the wrong type answers the default,
/// as when the key is absent.
/// </summary>
public sealed partial class FilePreferenceStore : IPreferenceStore
{
    readonly PreferenceFiles _files;
    readonly Logger _logger;
    readonly SortedDictionary<string, PreferenceValue> _values;

    FilePreferenceStore(PreferenceFiles files, Dictionary<string, PreferenceValue> values, Logger logger)
    {
        _files = files;
        _logger = logger;
        _values = new(values, StringComparer.Ordinal);
        _saveWork = new SaveWork(this);
    }

    public string FilePath => _files.Main;

    /// <summary>Every stored value, by key in ordinal order.</summary>
    public IReadOnlyDictionary<string, PreferenceValue> Values => _values;

    public int GetInt(string key, int defaultValue = 0) => Values.ReadInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => Values.ReadFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => Values.ReadString(key, defaultValue);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));
    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value));

    /// <summary>Stores one value and returns once it is on the disk; throws when the disk refuses it (the value stays in memory and is saved with the next change).</summary>
    public void Write(string key, PreferenceValue value)
    {
        Set(key, value);
        Flush();
    }

    /// <summary>Deletes every key, durably; the previous contents stay in the backup file. For tools, not for the game.</summary>
    public void DeleteAll()
    {
        lock (_gate)
        {
            _values.Clear();
            QueueSave();
        }
        Flush();
    }

    void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (value.Type == PreferenceType.String) ArgumentNullException.ThrowIfNull(value.String, nameof(value));
        lock (_gate)
        {
            // After a failed save the same value is saved again: it may be all that is missing from the file.
            if (_failure is null && _values.TryGetValue(key, out var stored) && stored == value) return;
            _values[key] = value;
            QueueSave();
        }
    }
}
