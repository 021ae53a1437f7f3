namespace Monetization;

/// <summary>
/// The name the monetization layer calls its shared services by. Each job lives in its own
/// helper (<see cref="AdsLog"/>, <see cref="AndroidToast"/>, <see cref="DeviceStatus"/>,
/// <see cref="StoredAdFlags"/>, <see cref="AdMobTestIds"/>, <see cref="TextForms"/>); this
/// class only forwards, plus the build flags of a phone build.
/// </summary>
public static class Zeph_Extensions
{
    public static bool AndroidPlatform => true;
    public static bool IOSPlatform => false;
    public static bool NotEditor => true;
    public static bool InEditor => false;

    public static void LogDebug(object obj) => AdsLog.Debug(obj);
    public static void LogError(object obj) => AdsLog.Error(obj);
    public static void LogUnchanged(object obj) => AdsLog.Unchanged(obj);

    /// <summary>A toast on a phone; <paramref name="logOnDebug"/> has no effect on a device.</summary>
    public static void ShowAndroidToast(string message, bool logOnDebug)
    {
        _ = logOnDebug;
        AndroidToast.Show(message);
    }

    public static bool InternetAvailable => DeviceStatus.InternetAvailable;
    public static float RamSize => DeviceStatus.RamSize;
    public static bool IsMemoryAvailable(long requiredMemoryInMB) => DeviceStatus.IsMemoryAvailable(requiredMemoryInMB);

    public static bool ShowAppOpenAfterwards => StoredAdFlags.ShowAppOpenAfterwards;

    public static bool AdsRemoved
    {
        get => StoredAdFlags.AdsRemoved;
        set => StoredAdFlags.AdsRemoved = value;
    }

    public static bool AppOpenFirstTime
    {
        get => StoredAdFlags.AppOpenFirstTime;
        set => StoredAdFlags.AppOpenFirstTime = value;
    }

    public static string? GetAdMobTestID(AdType type) => AdMobTestIds.Of(type);

    public static string FirstLetterSmall(string input) => TextForms.FirstLetterSmall(input);
    public static string FirstLetterCapital(string input) => TextForms.FirstLetterCapital(input);
    public static string DictionaryToString(IEnumerable<KeyValuePair<string, string>> dictionary) => TextForms.DictionaryToString(dictionary);
    public static int EnumIndex<T>(T value) where T : struct, Enum => TextForms.EnumIndex(value);
}
