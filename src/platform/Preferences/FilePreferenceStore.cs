using System.Buffers;
using Punchline.Platform.Logging;
using Punchline.Platform.Storage;

namespace Punchline.Platform.Preferences;

/// <summary>
/// The preference store of a data folder: a JSON file that every write replaces durably before
/// it returns, so nothing written is lost to a crash or a power cut. Writes are synchronous and
/// belong on the main thread; one process per folder (see <see cref="DataFolderLock"/>).
/// A read with the wrong type answers the default, as when the key is absent.
/// </summary>
public sealed partial class FilePreferenceStore : IPreferenceStore
{
    readonly PreferenceFiles _files;
    readonly Logger _logger;
    readonly SortedDictionary<string, PreferenceValue> _values;
    readonly ArrayBufferWriter<byte> _buffer = new(4096);
    bool _unsaved;

    FilePreferenceStore(PreferenceFiles files, Dictionary<string, PreferenceValue> values, Logger logger)
    {
        _files = files;
        _logger = logger;
        _values = new(values, StringComparer.Ordinal);
    }

    public string FilePath => _files.Main;

    /// <summary>Every stored value, by key in ordinal order.</summary>
    public IReadOnlyDictionary<string, PreferenceValue> Values => _values;

    public int GetInt(string key, int defaultValue = 0) => Values.ReadInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => Values.ReadFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => Values.ReadString(key, defaultValue);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value) => SetOrLog(key, PreferenceValue.Of(value));
    public void SetFloat(string key, float value) => SetOrLog(key, PreferenceValue.Of(value));
    public void SetString(string key, string value) => SetOrLog(key, PreferenceValue.Of(value));

    /// <summary>Stores one value and returns once it is on the disk; throws when the disk refuses it (the value stays in memory).</summary>
    public void Write(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (value.Type == PreferenceType.String) ArgumentNullException.ThrowIfNull(value.String, nameof(value));
        if (!_unsaved && _values.TryGetValue(key, out var stored) && stored == value) return;
        _values[key] = value;
        Save();
    }

    /// <summary>Deletes every key, durably; the previous contents stay in the backup file. For tools, not for the game.</summary>
    public void DeleteAll()
    {
        _values.Clear();
        Save();
    }

    void SetOrLog(string key, PreferenceValue value)
    {
        try
        {
            Write(key, value);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _logger.Error($"Could not save preferences to {_files.Main}: {e.Message}. \"{key}\" keeps its new value for this run and is saved with the next write.");
        }
    }

    void Save()
    {
        _unsaved = true;
        _buffer.ResetWrittenCount();
        PreferenceJson.Write(_buffer, _values);
        DurableFile.Replace(_files.Main, _files.Temp, _files.Backup, _buffer.WrittenSpan);
        _unsaved = false;
    }
}
