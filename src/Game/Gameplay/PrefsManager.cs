using Punchline.Platform.Loop;
using Punchline.Platform.Preferences;

/// <summary>
/// The game's stored settings and progress, each property bound to one key and one default.
/// Nothing is cached: every read and write goes to the store of the engine running on this thread.
/// Booleans are stored as 1 and 0 and read true only when the stored value is exactly 1.
/// </summary>
public static class PrefsManager
{
    const string LevelNumberKey = "LevelNumber";
    const string EnemyIndexKey = "EnemyIndex";
    const string GloveIndexKey = "GloveIndex";
    const string MusicKey = "SetMusic";
    const string SoundKey = "SetSound";
    const string HapticsKey = "HapticsActive";
    const string GloveOffsetXKey = "GloveMaterialOffsetX";
    const string GloveOffsetYKey = "GloveMaterialOffsetY";
    const string FirstStartKey = "Punch_FirstStart";

    public static int LevelNumber
    {
        get => Store.GetInt(LevelNumberKey, 0);
        set => Store.SetInt(LevelNumberKey, value);
    }

    public static int EnemyIndex
    {
        get => Store.GetInt(EnemyIndexKey, 0);
        set => Store.SetInt(EnemyIndexKey, value);
    }

    public static int GloveIndex
    {
        get => Store.GetInt(GloveIndexKey, 0);
        set => Store.SetInt(GloveIndexKey, value);
    }

    public static bool MusicActive
    {
        get => GetFlag(MusicKey);
        set => SetFlag(MusicKey, value);
    }

    public static bool SoundActive
    {
        get => GetFlag(SoundKey);
        set => SetFlag(SoundKey, value);
    }

    public static bool HapticsActive
    {
        get => GetFlag(HapticsKey);
        set => SetFlag(HapticsKey, value);
    }

    public static float GloveMaterialOffsetX
    {
        get => Store.GetFloat(GloveOffsetXKey, 0f);
        set => Store.SetFloat(GloveOffsetXKey, value);
    }

    public static float GloveMaterialOffsetY
    {
        get => Store.GetFloat(GloveOffsetYKey, 0f);
        set => Store.SetFloat(GloveOffsetYKey, value);
    }

    /// <summary>0 until the splash has once handed over to the game scene.</summary>
    public static int FirstStart
    {
        get => Store.GetInt(FirstStartKey, 0);
        set => Store.SetInt(FirstStartKey, value);
    }

    static IPreferenceStore Store => Engine.Current?.Preferences
        ?? throw new InvalidOperationException("PrefsManager needs an engine running on this thread: create the Engine before reading or writing preferences.");

    // Absent reads true; any stored value other than 1 (2, -1, ...) reads false.
    static bool GetFlag(string key) => Store.GetInt(key, 1) == 1;

    static void SetFlag(string key, bool value) => Store.SetInt(key, value ? 1 : 0);
}
