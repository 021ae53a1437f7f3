/*
 * Gathers one runtime's handlers by ad format: the constructor gives each format its own event set
 * and the shared logger, and the initialization event is raised from here.
 */
using Punchline.Platform.Logging;

namespace Punchline.Sdks.AppLovin;

/// <summary>Every callback of the SDK in one runtime; a handler that throws is logged and the others still run.</summary>
public sealed class MaxCallbacks
{
    readonly Logger _log;

    internal MaxCallbacks(Logger log)
    {
        _log = log;
        Banner = new(log, "banner");
        MRec = new(log, "MREC");
        Interstitial = new(log, "interstitial");
        Rewarded = new(log);
        AppOpen = new(log, "app open");
    }

    public event Action<SdkConfiguration>? OnSdkInitialized;

    public AdViewEvents Banner { get; }
    public AdViewEvents MRec { get; }
    public FullScreenEvents Interstitial { get; }
    public RewardedEvents Rewarded { get; }
    public FullScreenEvents AppOpen { get; }

    /// <summary>
    /// Uses the delegate overload of Raise because this event carries no ad unit id; the lambda
    /// captures the configuration.
    /// </summary>
    internal void Initialized(SdkConfiguration configuration) =>
        AdEvents.Raise(_log, OnSdkInitialized, "OnSdkInitializedEvent", h => h(configuration));

    /// <summary>
    /// Banner and MRec throw, as their AdViewEvents is no FullScreenEvents; a reward needs the
    /// Rewarded property, since this return type lacks ReceivedReward.
    /// </summary>
    internal FullScreenEvents Of(MaxAdFormat format) => format switch
    {
        MaxAdFormat.Interstitial => Interstitial,
        MaxAdFormat.Rewarded => Rewarded,
        MaxAdFormat.AppOpen => AppOpen,
        _ => throw new ArgumentOutOfRangeException(nameof(format), format, "not a full-screen format"),
    };
}
