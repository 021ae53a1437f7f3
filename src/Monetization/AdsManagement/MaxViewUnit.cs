using Punchline.Sdks.AppLovin;

namespace Monetization.AdsManagement;

/// <summary>
/// One MAX banner or MREC view: its ad unit and its start, the same for both formats. The owner
/// keeps what differs: where the view is created, what its fill and failure do, its show.
/// </summary>
sealed class MaxViewUnit(AdType type, Func<AdViewEvents> events, Action<string> load, string notUpLine, string creatingLine)
{
    public string Id { get; set; } = "";

    /// <summary>
    /// Once MAX is up: subscribes to the format's callbacks, creates the view (<paramref name="create"/>,
    /// given the ad unit) and loads it. Before that it only logs, and answers false.
    /// </summary>
    public bool Start(bool sdkUp, Action<string, AdInfo> loaded, Action<string, ErrorInfo> failed, Action<string, AdInfo> revenuePaid, Action<string> create)
    {
        if (!sdkUp)
        {
            Zeph_Extensions.LogDebug(notUpLine);
            return false;
        }
        // The SDK's callbacks are made anew when it restarts: the format's are looked up now.
        var callbacks = events();
        callbacks.OnAdRevenuePaidEvent += revenuePaid;
        callbacks.OnAdLoadedEvent += loaded;
        callbacks.OnAdLoadFailedEvent += failed;
        Zeph_Extensions.LogDebug(creatingLine);
        create(Id);
        AdsWatch.Watcher?.LoadStarted(AdsWatch.AppLovin, type, Id, 0);
        load(Id);
        return true;
    }
}
