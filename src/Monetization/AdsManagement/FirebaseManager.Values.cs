using System.Globalization;
using Punchline.Platform.Logging;
using Punchline.Sdks.Firebase;

namespace Monetization.AdsManagement;

public sealed partial class FirebaseManager
{
    /// <summary>The remote key of the interstitial gap, in seconds.</summary>
    public const string AdGapKey = "ADGap";

    public static int GetRemoteConfigValue(string key, int defaultValue) => TryGetRemoteConfigValue(key, out int value) ? value : defaultValue;

    /// <summary>
    /// The remote whole number of <paramref name="key"/>; false when none was delivered, or when the
    /// delivered text is not a whole number from <paramref name="min"/> to the 32-bit maximum (said
    /// on the log), so the caller can keep the value it has. A gap in seconds passes 0 as the minimum.
    /// </summary>
    public static bool TryGetRemoteConfigValue(string key, out int value, int min = int.MinValue)
    {
        value = 0;
        if (Remote(key) is not { } remote) return false;
        if (!long.TryParse(remote.StringValue, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out long whole)
            || whole < min || whole > int.MaxValue)
        {
            Log.Error($"Remote Config: \"{key}\" is \"{remote.StringValue}\", not a whole number from {min} to {int.MaxValue}; it is ignored");
            return false;
        }
        value = (int)whole;
        return true;
    }

    public static bool GetRemoteConfigValue(string key, bool defaultValue) => Read(key, defaultValue, static v => v.BooleanValue);

    public static float GetRemoteConfigValue(string key, float defaultValue) => Read(key, defaultValue, static v => (float)v.DoubleValue);

    public static string GetRemoteConfigValue(string key, string defaultValue) => Remote(key)?.StringValue ?? defaultValue;

    static T Read<T>(string key, T defaultValue, Func<ConfigValue, T> convert)
    {
        if (Remote(key) is not { } remote) return defaultValue;
        try
        {
            return convert(remote);
        }
        catch (FormatException)
        {
            Log.Error($"Remote Config: \"{key}\" is \"{remote.StringValue}\", not a {typeof(T).Name}; it is ignored");
            return defaultValue;
        }
    }

    /// <summary>The value of a key when its source is remote; none otherwise.</summary>
    static ConfigValue? Remote(string key) =>
        instance?._remoteConfig?.GetValue(key) is { Source: ValueSource.RemoteValue } value ? value : null;
}
