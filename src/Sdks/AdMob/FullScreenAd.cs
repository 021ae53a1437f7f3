using Punchline.Sdks.Faults;
using Punchline.Sdks.Shared;

namespace Punchline.Sdks.AdMob;

/// <summary>
/// A loaded interstitial, rewarded or app-open ad. Loads fill or fail after the profile's latency
/// and by its fill rate; every event is raised on the SDK's thread. An ad shows once: a second
/// show, a show after destruction, or a show the profile makes fail raises failed-to-present
/// instead of opened. While shown it is a full-screen view over everything on the phone, until the
/// viewer closes it (<see cref="Close"/>). An ad shown more than four hours after it loaded still
/// shows, and still says it can be shown, but earns nothing, as the real SDK's expired ads do.
/// </summary>
public abstract class FullScreenAd
{
    /// <summary>How long a loaded ad earns when shown.</summary>
    public const double ExpirySeconds = 4 * 3600;

    readonly SdkRuntime _runtime;
    readonly SdkThread _thread;
    readonly ResponseInfo _response;
    FullScreenOverlay? _overlay;
    int _shown;
    volatile bool _destroyed;
    volatile bool _closed;

    private protected FullScreenAd(SdkRuntime runtime, string adUnitId, ResponseInfo response)
    {
        _runtime = runtime;
        _thread = AdMobCore.Thread(runtime);
        _response = response;
        AdUnitId = adUnitId;
        LoadedAt = runtime.Clock.Seconds;
    }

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
    public double LoadedAt { get; }

    /// <summary>How long after loading this ad still earns: <see cref="ExpirySeconds"/>, or less under the expires-early fault.</summary>
    public double ExpiresAfterSeconds { get; private set; } = ExpirySeconds;

    /// <summary>Wall seconds at which it was shown, if it was.</summary>
    public double? ShownAt { get; private set; }

    /// <summary>On screen now: shown and neither closed nor destroyed.</summary>
    public bool IsShowing => ShownAt is not null && !_closed && !_destroyed;

    public bool IsDestroyed => _destroyed;

    /// <summary>The format's name as the ad and the log show it ("Interstitial", "Rewarded", "App open").</summary>
    public abstract string Format { get; }

    /// <summary>The format as scripted faults name it.</summary>
    internal abstract AdFormat FaultFormat { get; }

    /// <summary>The view while it is on screen, for hosts and tests.</summary>
    public FullScreenOverlay? Overlay => _overlay;

    internal SdkRuntime Runtime => _runtime;

    internal double SecondsShown => ShownAt is double at ? _runtime.Clock.Seconds - at : 0;

    public ResponseInfo GetResponseInfo() => _response;

    /// <summary>Whether a show would present: loaded, not yet shown, not destroyed (expiry is not checked).</summary>
    public bool CanShowAd() => !_destroyed && Volatile.Read(ref _shown) == 0;

    public void Destroy()
    {
        if (_destroyed) return;
        _destroyed = true;
        RemoveOverlay();
        _runtime.Log.Info($"AdMob: {Format} {AdUnitId} destroyed");
    }

    /// <summary>The viewer closes the ad; the closed event follows on the SDK's thread. Ignored when it is not showing.</summary>
    public void Close()
    {
        if (!IsShowing) return;
        _closed = true;
        RemoveOverlay();
        _runtime.Log.Info($"AdMob: {Format} {AdUnitId} closed after {SecondsShown:0.#} s");
        if (AdMobCore.Acts(FaultKind.NeverEnds, FaultFormat, $"the {Format} close is never reported") is null)
        {
            bool throws = AdMobCore.Acts(FaultKind.HandlerThrows, FaultFormat, $"a handler throws in the batch of the {Format} close") is not null;
            _thread.Post(0, () =>
            {
                // Queued ahead of the close's own work: the rest of the batch must still run.
                if (throws) _runtime.MainThread.Post(SdkRuntime.ThrowingHandler);
                OnAdFullScreenContentClosed?.Invoke();
            });
            if (AdMobCore.Acts(FaultKind.CallbacksTwice, FaultFormat, $"the {Format} close arrives twice") is not null
                || AdMobCore.Acts(FaultKind.CloseTwice, FaultFormat, $"the {Format} close arrives twice") is not null)
                _thread.Post(0, () => OnAdFullScreenContentClosed?.Invoke());
        }
        Closed();
    }

    private protected void Present(double ecpm)
    {
        var behaviour = AdMobCore.Behaviour;
        string? failure = _destroyed ? "The ad has been destroyed."
            : Interlocked.Exchange(ref _shown, 1) == 1 ? "The ad has already been shown."
            : AdMobCore.Acts(FaultKind.ShowFails, FaultFormat, $"the {Format} fails to show") is not null ? "The ad failed to show: the ad's content could not be rendered."
            : FaultFormat == AdFormat.AppOpen && AdMobCore.Acts(FaultKind.AppOpenNotInFront, FaultFormat, "the app-open show is refused: the app is not in front") is not null ? NotInForeground
            : AdMobCore.FailsToPresent(behaviour) ? NotInForeground
            : null;
        if (failure is not null)
        {
            _runtime.Log.Info($"AdMob: {Format} {AdUnitId} failed to present: {failure}");
            _thread.Post(0, () => OnAdFullScreenContentFailed?.Invoke(new AdError(1, failure)));
            return;
        }
        ShownAt = _runtime.Clock.Seconds;
        bool expired = ShownAt.Value - LoadedAt > ExpiresAfterSeconds;
        _overlay = new FullScreenOverlay(this);
        _runtime.Overlays?.Add(_overlay);
        _runtime.Log.Info($"AdMob: {Format} {AdUnitId} shown{(expired ? " (expired: earns nothing)" : "")}");
        // eCPM is per thousand impressions; the value is in micro-units of the currency.
        var paid = AdMobCore.Paid(FaultFormat, expired ? 0 : (long)Math.Round(ecpm * 1000.0), behaviour.Currency);
        _thread.Post(0, () =>
        {
            OnAdFullScreenContentOpened?.Invoke();
            OnAdPaid?.Invoke(paid);
        });
        Presented();
    }

    const string NotInForeground = "The app is not in the foreground.";


    /// <summary>After the ad went on screen (on the caller's thread).</summary>
    private protected virtual void Presented() { }

    /// <summary>After the viewer closed it (on the caller's thread).</summary>
    private protected virtual void Closed() { }

    private protected void Post(double delaySeconds, Action work) => _thread.Post(delaySeconds, work);

    void RemoveOverlay()
    {
        if (_overlay is { } overlay) _runtime.Overlays?.Remove(overlay);
    }

    /// <summary>Loads one ad of a format; the completion gets the ad or the error, on the SDK's thread.</summary>
    private protected static void Load<T>(string operation, AdFormat format, string adUnitId, AdRequest request, Func<SdkRuntime, ResponseInfo, T> make, Action<T?, LoadAdError?> onLoaded)
        where T : FullScreenAd
    {
        ArgumentException.ThrowIfNullOrEmpty(adUnitId);
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onLoaded);
        var runtime = AdMobCore.Runtime(operation);
        var behaviour = AdMobCore.Behaviour;
        AdMobCore.Thread(runtime).Post(behaviour.LoadSeconds, () =>
        {
            var id = AdMobCore.NextResponseId(adUnitId);
            if (AdMobCore.LoadFailure(runtime, adUnitId, format, behaviour) is not int code)
            {
                runtime.Log.Info($"AdMob: {operation} {adUnitId} filled");
                var ad = make(runtime, new ResponseInfo(id, adUnitId, 0, ""));
                // Decided at load, so an app that checks the ad's age sees the same limit the ad earns by.
                if (AdMobCore.Acts(FaultKind.ExpiresEarly, format, $"the {ad.Format} expires early") is { } early) ad.ExpiresAfterSeconds = early.SecondsOr(ExpirySeconds);
                onLoaded(ad, null);
                return;
            }
            var message = LoadAdError.MessageFor(code);
            runtime.Log.Info($"AdMob: {operation} {adUnitId} failed to load: {code} {message}");
            onLoaded(null, new LoadAdError(code, message, new ResponseInfo(id, adUnitId, code, message)));
        });
    }
}

/// <summary>Why a loaded ad did not present.</summary>
public sealed class AdError(int code, string message)
{
    public int GetCode() => code;

    public string GetMessage() => message;

    public override string ToString() => $"Code: {code}, Message: {message}, Domain: {LoadAdError.Domain}";
}
