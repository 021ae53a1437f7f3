namespace Punchline.Platform.Preferences;

/// <summary>Typed reads over stored values: a missing key, or a value of another type, answers the default.</summary>
static class PreferenceReads
{
    public static int ReadInt(this IReadOnlyDictionary<string, PreferenceValue> values, string key, int defaultValue) =>
        values.TryGetValue(key, out var v) && v.Type == PreferenceType.Int ? v.Int : defaultValue;

    public static float ReadFloat(this IReadOnlyDictionary<string, PreferenceValue> values, string key, float defaultValue) =>
        values.TryGetValue(key, out var v) && v.Type == PreferenceType.Float ? v.Float : defaultValue;

    public static string ReadString(this IReadOnlyDictionary<string, PreferenceValue> values, string key, string defaultValue) =>
        values.TryGetValue(key, out var v) && v.Type == PreferenceType.String ? v.String! : defaultValue;
}
