using Punchline.Platform.Logging;

namespace Punchline.Sdks.AppLovin;

/// <summary>The callbacks every ad has: loaded, load failed and revenue paid.</summary>
public abstract class AdEvents(Logger log, string format)
{
    private protected Logger Log { get; } = log;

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

    internal void Loaded(string adUnitId, AdInfo info) => Raise(Log, OnAdLoadedEvent, _loaded, adUnitId, info);

    internal void LoadFailed(string adUnitId, ErrorInfo error) => Raise(Log, OnAdLoadFailedEvent, _loadFailed, adUnitId, error);

    internal void RevenuePaid(string adUnitId, AdInfo info) => Raise(Log, OnAdRevenuePaidEvent, _revenuePaid, adUnitId, info);
    /// <summary>Calls every handler of an event with <paramref name="call"/>; one that throws is logged and the others still run.</summary>
    internal static void Raise<T>(Logger log, T? handlers, string name, Action<T> call) where T : Delegate
    {
        if (handlers is null) return;
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                call(handler);
            }
            catch (Exception e)
            {
                Failed(log, name, e);
            }
        }
    }

    /// <summary>The same for an ad's callback of an ad unit and one value: no closure, so nothing is allocated.</summary>
    private protected static void Raise<TValue>(Logger log, Action<string, TValue>? handlers, string name, string adUnitId, TValue value)
    {
        if (handlers is null) return;
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler(adUnitId, value);
            }
            catch (Exception e)
            {
                Failed(log, name, e);
            }
        }
    }

    /// <summary>The same with two values.</summary>
    private protected static void Raise<T1, T2>(Logger log, Action<string, T1, T2>? handlers, string name, string adUnitId, T1 first, T2 second)
    {
        if (handlers is null) return;
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler(adUnitId, first, second);
            }
            catch (Exception e)
            {
                Failed(log, name, e);
            }
        }
    }

    static void Failed(Logger log, string name, Exception e) => log.Error($"AppLovin: a handler of {name} threw: {e}");
}

/// <summary>The callbacks of a banner or MREC view.</summary>
public sealed class AdViewEvents(Logger log, string format) : AdEvents(log, format);

/// <summary>The callbacks of an interstitial or app-open ad (and, with its reward, a rewarded ad).</summary>
public class FullScreenEvents(Logger log, string format) : AdEvents(log, format)
{
    readonly string _displayed = format + " displayed";
    readonly string _hidden = format + " hidden";
    readonly string _displayFailed = format + " display failed";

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

    internal void Displayed(string adUnitId, AdInfo info) => Raise(Log, OnAdDisplayedEvent, _displayed, adUnitId, info);

    internal void DisplayFailed(string adUnitId, ErrorInfo error, AdInfo info) => Raise(Log, OnAdDisplayFailedEvent, _displayFailed, adUnitId, error, info);

    internal void Hidden(string adUnitId, AdInfo info) => Raise(Log, OnAdHiddenEvent, _hidden, adUnitId, info);
}

/// <summary>The callbacks of a rewarded ad: those of every full-screen ad and the reward.</summary>
public sealed class RewardedEvents(Logger log) : FullScreenEvents(log, "rewarded")
{
    const string ReceivedRewardName = "rewarded received reward";

    public event Action<string, MaxReward, AdInfo>? OnAdReceivedRewardEvent;

    public override IEnumerable<(string Callback, Delegate[] Handlers)> Subscriptions()
    {
        foreach (var s in base.Subscriptions()) yield return s;
        yield return (nameof(OnAdReceivedRewardEvent), OnAdReceivedRewardEvent?.GetInvocationList() ?? []);
    }

    internal void ReceivedReward(string adUnitId, MaxReward reward, AdInfo info) =>
        Raise(Log, OnAdReceivedRewardEvent, ReceivedRewardName, adUnitId, reward, info);
}
