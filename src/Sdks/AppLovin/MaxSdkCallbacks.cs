namespace Punchline.Sdks.AppLovin;

/// <summary>
/// The SDK's callbacks. All arrive on the main thread, except the revenue-paid callbacks of
/// interstitial, rewarded and app-open ads, which arrive on the SDK's background thread while the
/// ad plays. A new runtime drops every subscription, as a new process has none.
/// </summary>
public static class MaxSdkCallbacks
{
    static Action<SdkConfiguration>? _onSdkInitialized;

    public static event Action<SdkConfiguration>? OnSdkInitializedEvent
    {
        add => _onSdkInitialized += value;
        remove => _onSdkInitialized -= value;
    }

    public static AdViewEvents Banner { get; private set; } = new("banner");
    public static AdViewEvents MRec { get; private set; } = new("MREC");
    public static FullScreenEvents Interstitial { get; private set; } = new("interstitial");
    public static RewardedEvents Rewarded { get; private set; } = new();
    public static FullScreenEvents AppOpen { get; private set; } = new("app open");

    internal static void Initialized(SdkConfiguration configuration) =>
        MaxCore.Raise(_onSdkInitialized, "OnSdkInitializedEvent", h => h(configuration));

    internal static FullScreenEvents Of(MaxAdFormat format) => format switch
    {
        MaxAdFormat.Interstitial => Interstitial,
        MaxAdFormat.Rewarded => Rewarded,
        MaxAdFormat.AppOpen => AppOpen,
        _ => throw new ArgumentOutOfRangeException(nameof(format), format, "not a full-screen format"),
    };

    internal static void Restart()
    {
        _onSdkInitialized = null;
        Banner = new("banner");
        MRec = new("MREC");
        Interstitial = new("interstitial");
        Rewarded = new();
        AppOpen = new("app open");
    }
}

/// <summary>The callbacks every ad has: loaded, load failed and revenue paid.</summary>
public abstract class AdEvents(string format)
{
    // The names a handler's failure is logged with, made once rather than at every callback.
    readonly string _loaded = format + " loaded";
    readonly string _loadFailed = format + " load failed";
    readonly string _revenuePaid = format + " revenue paid";

    public event Action<string, AdInfo>? OnAdLoadedEvent;
    public event Action<string, ErrorInfo>? OnAdLoadFailedEvent;
    public event Action<string, AdInfo>? OnAdRevenuePaidEvent;

    /// <summary>Each callback's name with its handlers, for integration checks (a missing or duplicate handler).</summary>
    public virtual IEnumerable<(string Callback, Delegate[] Handlers)> Subscriptions()
    {
        yield return (nameof(OnAdLoadedEvent), OnAdLoadedEvent?.GetInvocationList() ?? []);
        yield return (nameof(OnAdLoadFailedEvent), OnAdLoadFailedEvent?.GetInvocationList() ?? []);
        yield return (nameof(OnAdRevenuePaidEvent), OnAdRevenuePaidEvent?.GetInvocationList() ?? []);
    }

    /// <summary>The format as a handler's failure is logged with.</summary>
    private protected string Format { get; } = format;

    internal void Loaded(string adUnitId, AdInfo info) => MaxCore.Raise(OnAdLoadedEvent, _loaded, adUnitId, info);

    internal void LoadFailed(string adUnitId, ErrorInfo error) => MaxCore.Raise(OnAdLoadFailedEvent, _loadFailed, adUnitId, error);

    internal void RevenuePaid(string adUnitId, AdInfo info) => MaxCore.Raise(OnAdRevenuePaidEvent, _revenuePaid, adUnitId, info);
}

/// <summary>The callbacks of a banner or MREC view.</summary>
public sealed class AdViewEvents(string format) : AdEvents(format);

/// <summary>The callbacks of an interstitial or app-open ad (and, with its reward, a rewarded ad).</summary>
public class FullScreenEvents(string format) : AdEvents(format)
{
    readonly string _displayed = format + " displayed";
    readonly string _hidden = format + " hidden";

    public event Action<string, AdInfo>? OnAdDisplayedEvent;
    public event Action<string, ErrorInfo, AdInfo>? OnAdDisplayFailedEvent;
    public event Action<string, AdInfo>? OnAdHiddenEvent;

    public override IEnumerable<(string Callback, Delegate[] Handlers)> Subscriptions()
    {
        foreach (var s in base.Subscriptions()) yield return s;
        yield return (nameof(OnAdDisplayedEvent), OnAdDisplayedEvent?.GetInvocationList() ?? []);
        yield return (nameof(OnAdDisplayFailedEvent), OnAdDisplayFailedEvent?.GetInvocationList() ?? []);
        yield return (nameof(OnAdHiddenEvent), OnAdHiddenEvent?.GetInvocationList() ?? []);
    }

    internal void Displayed(string adUnitId, AdInfo info) => MaxCore.Raise(OnAdDisplayedEvent, _displayed, adUnitId, info);

    internal void DisplayFailed(string adUnitId, ErrorInfo error, AdInfo info) => MaxCore.Raise(OnAdDisplayFailedEvent, Format + " display failed", h => h(adUnitId, error, info));

    internal void Hidden(string adUnitId, AdInfo info) => MaxCore.Raise(OnAdHiddenEvent, _hidden, adUnitId, info);
}

/// <summary>The callbacks of a rewarded ad: those of every full-screen ad and the reward.</summary>
public sealed class RewardedEvents() : FullScreenEvents("rewarded")
{
    public event Action<string, MaxReward, AdInfo>? OnAdReceivedRewardEvent;

    public override IEnumerable<(string Callback, Delegate[] Handlers)> Subscriptions()
    {
        foreach (var s in base.Subscriptions()) yield return s;
        yield return (nameof(OnAdReceivedRewardEvent), OnAdReceivedRewardEvent?.GetInvocationList() ?? []);
    }

    internal void ReceivedReward(string adUnitId, MaxReward reward, AdInfo info) =>
        MaxCore.Raise(OnAdReceivedRewardEvent, Format + " received reward", h => h(adUnitId, reward, info));
}
