using Monetization.EventsTracking;
using Punchline.Sdks.AppLovin;

namespace Monetization.AdsManagement;

/// <summary>
/// One MAX full-screen ad unit: its load, readiness and end, the same for interstitial, rewarded
/// and app-open ads. A hidden ad and one that failed to show both end the request and load the
/// next; the owner hears of the end and keeps what differs (the show, the reward, the loaded call).
/// </summary>
sealed class MaxFullScreenUnit(AdType type, MaxAdFormat format, Action<string> load, Func<string, bool> isReady, Action ended, string? loadingLine = null)
{
    string _id = "";

    public string Id
    {
        get => _id;
        set => _id = value;
    }

    /// <summary>Subscribes to the SDK's callbacks of the format and loads the first ad.</summary>
    public void Start(FullScreenEvents events, Action<string, AdInfo> revenuePaid)
    {
        events.OnAdRevenuePaidEvent += revenuePaid;
        events.OnAdHiddenEvent += Hidden;
        events.OnAdDisplayFailedEvent += DisplayFailed;
        Request();
    }

    public bool IsReady => isReady(_id);

    public void Request()
    {
        // The SDK refuses a load while the unit's ad is on screen; its hidden event loads the next.
        if (MaxSdk.GetFullScreenAd(format, _id) is { IsShowing: true }) return;
        if (loadingLine is not null) Zeph_Extensions.LogDebug(loadingLine);
        AdsWatch.Watcher?.LoadStarted(AdsWatch.AppLovin, type, _id, 0);
        load(_id);
    }

    /// <summary>Ready now; when not and <paramref name="doRequest"/>, a load starts.</summary>
    public bool Has(bool doRequest)
    {
        bool ready = IsReady;
        if (!ready && doRequest) Request();
        return ready;
    }

    void Hidden(string adUnitId, AdInfo adInfo)
    {
        Request();
        ended();
    }

    // A show that failed (nothing ready, another ad up) ends the ad unseen, so its request is over.
    void DisplayFailed(string adUnitId, ErrorInfo errorInfo, AdInfo adInfo)
    {
        EventsTracker.Instance?.FailToLoad(SentNetworkNames.AppLovin, type, errorInfo.ToString());
        Hidden(adUnitId, adInfo);
    }
}
