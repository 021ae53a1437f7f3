namespace Punchline.Sdks.AppLovin;

public static partial class MaxSdk
{
    public static void LoadInterstitial(string adUnitId) => Load(MaxAdFormat.Interstitial, adUnitId, "LoadInterstitial");

    public static bool IsInterstitialReady(string adUnitId) => IsReady(MaxAdFormat.Interstitial, adUnitId, "IsInterstitialReady");

    public static void ShowInterstitial(string adUnitId) => Show(MaxAdFormat.Interstitial, adUnitId, "ShowInterstitial");

    public static void LoadRewardedAd(string adUnitId) => Load(MaxAdFormat.Rewarded, adUnitId, "LoadRewardedAd");

    public static bool IsRewardedAdReady(string adUnitId) => IsReady(MaxAdFormat.Rewarded, adUnitId, "IsRewardedAdReady");

    public static void ShowRewardedAd(string adUnitId) => Show(MaxAdFormat.Rewarded, adUnitId, "ShowRewardedAd");

    public static void LoadAppOpenAd(string adUnitId) => Load(MaxAdFormat.AppOpen, adUnitId, "LoadAppOpenAd");

    public static bool IsAppOpenAdReady(string adUnitId) => IsReady(MaxAdFormat.AppOpen, adUnitId, "IsAppOpenAdReady");

    public static void ShowAppOpenAd(string adUnitId) => Show(MaxAdFormat.AppOpen, adUnitId, "ShowAppOpenAd");

    /// <summary>The full-screen ad of an ad unit, once anything asked for it; for hosts and tests.</summary>
    public static MaxFullScreenAd? GetFullScreenAd(MaxAdFormat format, string adUnitId)
    {
        lock (Gate) return FullScreen.GetValueOrDefault((format, adUnitId ?? ""));
    }

    static void Load(MaxAdFormat format, string adUnitId, string operation)
    {
        var runtime = MaxCore.OnMainThread(operation);
        if (Usable(runtime, adUnitId, operation)) Ad(runtime, format, adUnitId).Load();
    }

    static bool IsReady(MaxAdFormat format, string adUnitId, string operation)
    {
        MaxCore.OnMainThread(operation);
        return GetFullScreenAd(format, adUnitId)?.IsReady == true;
    }

    static void Show(MaxAdFormat format, string adUnitId, string operation)
    {
        var runtime = MaxCore.OnMainThread(operation);
        if (string.IsNullOrEmpty(adUnitId))
        {
            runtime.Log.Error($"AppLovin: {operation} needs an ad-unit id");
            return;
        }
        // A show with nothing loaded still answers, with display-failed.
        Ad(runtime, format, adUnitId).Show();
    }

    static MaxFullScreenAd Ad(Shared.SdkRuntime runtime, MaxAdFormat format, string adUnitId)
    {
        lock (Gate)
        {
            if (!FullScreen.TryGetValue((format, adUnitId), out var ad)) FullScreen[(format, adUnitId)] = ad = new MaxFullScreenAd(runtime, format, adUnitId);
            return ad;
        }
    }
}
