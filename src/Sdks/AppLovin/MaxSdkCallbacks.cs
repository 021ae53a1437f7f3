namespace Punchline.Sdks.AppLovin;

/// <summary>
/// The SDK's callbacks. All arrive on the main thread, except the revenue-paid callbacks of
/// interstitial, rewarded and app-open ads, which arrive on the SDK's background thread while the
/// ad plays. Each runtime has its own, so a new one starts with no subscription, as a new process.
/// </summary>
public static class MaxSdkCallbacks
{
    static MaxCallbacks Of(string operation) => MaxSdk.Client(operation).Callbacks;

    public static event Action<SdkConfiguration>? OnSdkInitializedEvent
    {
        add => Of(nameof(OnSdkInitializedEvent)).OnSdkInitialized += value;
        remove => Of(nameof(OnSdkInitializedEvent)).OnSdkInitialized -= value;
    }

    public static AdViewEvents Banner => Of(nameof(Banner)).Banner;
    public static AdViewEvents MRec => Of(nameof(MRec)).MRec;
    public static FullScreenEvents Interstitial => Of(nameof(Interstitial)).Interstitial;
    public static RewardedEvents Rewarded => Of(nameof(Rewarded)).Rewarded;
    public static FullScreenEvents AppOpen => Of(nameof(AppOpen)).AppOpen;
}
