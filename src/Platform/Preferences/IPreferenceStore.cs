namespace Punchline.Platform.Preferences;

/// <summary>
/// The key-value preference store: 32-bit integers, 32-bit floats and strings by key. Every
/// write is stored at once; nothing needs flushing.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    bool HasKey(string key);

    /// <summary>Why the stored values can no longer be saved (the last save failed), or null while saves reach the disk.</summary>
    string? SaveProblem { get; }

    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
}
