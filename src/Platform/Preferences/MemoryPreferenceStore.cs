namespace Punchline.Platform.Preferences;

/// <summary>
/// A store that lives in memory only: for tests and headless runs that must leave nothing behind.
/// A read with the wrong type answers the default, as when the key is absent.
/// </summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, PreferenceValue> Values => _values;

    public int GetInt(string key, int defaultValue = 0) => Values.ReadInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => Values.ReadFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => Values.ReadString(key, defaultValue);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public string? SaveProblem => null;

    public void SetInt(string key, int value) => _values[key] = PreferenceValue.Of(value);
    public void SetFloat(string key, float value) => _values[key] = PreferenceValue.Of(value);
    public void SetString(string key, string value) => _values[key] = PreferenceValue.Of(value);
}
