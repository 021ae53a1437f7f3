using Punchline.Platform.Phone.Overlays;

namespace Punchline.Sdks.AdMob;

/// <summary>
/// A loaded interstitial, rewarded or app-open ad. Every event is raised on the SDK's thread. An
/// ad shows once: a second show, a show after destruction, or a show that fails raises
/// failed-to-present instead of opened. An ad shown more than four hours after it loaded still
/// shows, and still says it can be shown, but earns nothing, as the real SDK's expired ads do.
/// </summary>
public abstract class FullScreenAd
{
    /// <summary>How long a loaded ad earns when shown.</summary>
    public const double ExpirySeconds = 4 * 3600;

    private protected FullScreenAd(string adUnitId) => AdUnitId = adUnitId;

    /// <summary>The loaded ad that does the work; set once, by the client that loaded it.</summary>
    internal IFullScreenAdClient Client { get; set; } = null!;

    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;
    public event Action<AdValue>? OnAdPaid;

    public string AdUnitId { get; }

    /// <summary>Whether anyone hears a failure to present (an integration check: without, a failed show is never seen).</summary>
    public bool HasFailureHandler => OnAdFullScreenContentFailed is not null;

    /// <summary>Each event's name with its handlers, for integration checks (a duplicate subscription).</summary>
    public IEnumerable<(string Event, Delegate[] Handlers)> Subscriptions()
    {
        yield return (nameof(OnAdFullScreenContentOpened), OnAdFullScreenContentOpened?.GetInvocationList() ?? []);
        yield return (nameof(OnAdFullScreenContentClosed), OnAdFullScreenContentClosed?.GetInvocationList() ?? []);
        yield return (nameof(OnAdFullScreenContentFailed), OnAdFullScreenContentFailed?.GetInvocationList() ?? []);
        yield return (nameof(OnAdPaid), OnAdPaid?.GetInvocationList() ?? []);
    }

    /// <summary>Wall seconds at which the ad finished loading.</summary>
    public double LoadedAt => Client.LoadedAt;

    /// <summary>How long after loading this ad still earns: <see cref="ExpirySeconds"/>, or less under the expires-early fault.</summary>
    public double ExpiresAfterSeconds => Client.ExpiresAfterSeconds;

    /// <summary>Wall seconds at which it was shown, if it was.</summary>
    public double? ShownAt => Client.ShownAt;

    /// <summary>On screen now: shown and neither closed nor destroyed.</summary>
    public bool IsShowing => Client.IsShowing;

    public bool IsDestroyed => Client.IsDestroyed;

    /// <summary>The format's name as the ad and the log show it ("Interstitial", "Rewarded", "App open").</summary>
    public string Format => Client.Format;

    /// <summary>The view while it is on screen, for hosts and tests.</summary>
    public OverlayView? Overlay => Client.Overlay;

    public ResponseInfo GetResponseInfo() => Client.Response;

    /// <summary>Whether a show would present: loaded, not yet shown, not destroyed (expiry is not checked).</summary>
    public bool CanShowAd() => Client.CanShowAd;

    public void Destroy() => Client.Destroy();

    /// <summary>The viewer closes the ad; the closed event follows on the SDK's thread. Ignored when it is not showing.</summary>
    public void Close() => Client.Close();

    private protected static void CheckLoad(string adUnitId, AdRequest request, Delegate onLoaded)
    {
        ArgumentException.ThrowIfNullOrEmpty(adUnitId);
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onLoaded);
    }

    internal void RaiseOpened() => OnAdFullScreenContentOpened?.Invoke();

    internal void RaiseClosed() => OnAdFullScreenContentClosed?.Invoke();

    internal void RaiseFailed(AdError error) => OnAdFullScreenContentFailed?.Invoke(error);

    internal void RaisePaid(AdValue value) => OnAdPaid?.Invoke(value);
}

/// <summary>Why a loaded ad did not present.</summary>
public sealed class AdError(int code, string message)
{
    public int GetCode() => code;

    public string GetMessage() => message;

    public override string ToString() => $"Code: {code}, Message: {message}, Domain: {LoadAdError.Domain}";
}
