using Punchline.Sdks.Faults;

namespace Punchline.Sdks.Shared;

/// <summary>
/// How the simulated services behave in one run: latencies, failures and which thread delivers.
/// Read from <c>content/sdks/NAME.json</c> (<see cref="SdkProfileReader"/>); tests build one directly.
/// </summary>
public sealed record SdkProfile
{
    public string Name { get; init; } = "default";
    public FirebaseBehaviour Firebase { get; init; } = new();
    public ByteBrewBehaviour ByteBrew { get; init; } = new();
    public SolarEngineBehaviour SolarEngine { get; init; } = new();
    public AdMobBehaviour AdMob { get; init; } = new();
    public AppLovinBehaviour AppLovin { get; init; } = new();

    /// <summary>The faults the services show from the start of the run.</summary>
    public IReadOnlyList<ScriptedFault> Faults { get; init; } = [];
}

public sealed record FirebaseBehaviour
{
    /// <summary>Wall seconds a dependency check takes.</summary>
    public double DependencyCheckSeconds { get; init; } = 0.3;

    /// <summary>How many checks, from the first, answer <see cref="FailingState"/> before one answers available.</summary>
    public int FailingChecks { get; init; }

    public DependencyStatus FailingState { get; init; } = DependencyStatus.UnavailableOther;

    /// <summary>The check never completes, as on some devices.</summary>
    public bool CheckHangs { get; init; }

    /// <summary>Wall seconds a fetch from the server takes.</summary>
    public double FetchSeconds { get; init; } = 0.5;

    /// <summary>Every fetch from the server fails (the cached fetch still answers within the interval).</summary>
    public bool FetchFails { get; init; }

    public TimeSpan MinimumFetchInterval { get; init; } = TimeSpan.FromHours(12);
}

public sealed record ByteBrewBehaviour
{
    /// <summary>Wall seconds until the native side reports back after initialization was asked for.</summary>
    public double InitSeconds { get; init; } = 0.8;

    /// <summary>The native side never reports back: the initialized flag stays false.</summary>
    public bool NeverReady { get; init; }
}

/// <summary>Which thread SolarEngine's completion callback arrives on.</summary>
public enum CallbackThread
{
    Sdk,
    Main,
}

public sealed record SolarEngineBehaviour
{
    public double InitSeconds { get; init; } = 0.5;

    /// <summary>The code the completion callback carries; 0 is success.</summary>
    public int InitCode { get; init; }

    public bool NeverReady { get; init; }

    public CallbackThread CallbackOn { get; init; } = CallbackThread.Sdk;
}

public sealed record AdMobBehaviour
{
    /// <summary>Wall seconds from initialization to its completion callback.</summary>
    public double InitSeconds { get; init; } = 1.0;

    /// <summary>Wall seconds a banner or MREC request takes to fill or fail.</summary>
    public double LoadSeconds { get; init; } = 0.4;

    /// <summary>Share of requests for ids other than the published test ids that fill (0..1).</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary>The load error code of a request that does not fill (3 is "no fill").</summary>
    public int ErrorCode { get; init; } = 3;

    /// <summary>Wall seconds between a banner view's own refreshes.</summary>
    public double RefreshSeconds { get; init; } = 60;

    /// <summary>What a thousand impressions earn, in the account's currency, per format.</summary>
    public FormatEcpms Ecpm { get; init; } = new(Banner: 0.4, Mrec: 1.2, Interstitial: 6, Rewarded: 10, AppOpen: 4);

    /// <summary>Share of full-screen shows that fail to present (0..1).</summary>
    public double PresentFailRate { get; init; }

    /// <summary>Wall seconds before an interstitial's close button appears.</summary>
    public double InterstitialCloseSeconds { get; init; } = 5;

    /// <summary>Wall seconds a rewarded video counts down before it grants the reward.</summary>
    public double RewardedSeconds { get; init; } = 30;

    public string Currency { get; init; } = "USD";

    /// <summary>Wall seconds a consent information update takes.</summary>
    public double ConsentSeconds { get; init; } = 0.3;
}

/// <summary>What a thousand impressions of each ad format earn.</summary>
public sealed record FormatEcpms(double Banner, double Mrec, double Interstitial, double Rewarded, double AppOpen);

/// <summary>A demand network the AppLovin MAX SDK mediates: its share of requests it fills and what it pays against the format's eCPM.</summary>
public sealed record DemandNetwork(string Name, double FillRate, double EcpmFactor);

public sealed record AppLovinBehaviour
{
    /// <summary>Wall seconds from initialization to its finished callback.</summary>
    public double InitSeconds { get; init; } = 1.5;

    /// <summary>Wall seconds one load attempt takes.</summary>
    public double LoadSeconds { get; init; } = 0.6;

    /// <summary>How many times the SDK tries again by itself before it reports a load failure.</summary>
    public int LoadRetries { get; init; } = 2;

    /// <summary>Wall seconds before the SDK's first own retry; each later one waits twice as long.</summary>
    public double RetrySeconds { get; init; } = 2;

    /// <summary>The error code of a load no network filled (204 is "no fill", −5001 "all networks failed").</summary>
    public int ErrorCode { get; init; } = 204;

    /// <summary>Wall seconds between a shown banner's or MREC's own refreshes.</summary>
    public double RefreshSeconds { get; init; } = 30;

    /// <summary>The networks asked in turn, highest paying first; the first that fills serves the ad.</summary>
    public IReadOnlyList<DemandNetwork> Networks { get; init; } =
    [
        new("Google AdMob", 0.35, 1.2),
        new("AppLovin", 0.5, 1.0),
        new("Kestrel Ads", 0.5, 0.7),
    ];

    /// <summary>What a thousand impressions earn in US dollars, per format, before the network's factor.</summary>
    public FormatEcpms Ecpm { get; init; } = new(Banner: 0.5, Mrec: 1.5, Interstitial: 8, Rewarded: 12, AppOpen: 5);

    /// <summary>Share of impressions whose revenue the network did not give: reported as −1 (0..1).</summary>
    public double MissingRevenueRate { get; init; }

    /// <summary>Share of full-screen shows that fail to display (0..1).</summary>
    public double DisplayFailRate { get; init; }

    /// <summary>Wall seconds before an interstitial's close button appears.</summary>
    public double InterstitialCloseSeconds { get; init; } = 5;

    /// <summary>Wall seconds a rewarded video plays before it grants the reward.</summary>
    public double RewardedSeconds { get; init; } = 30;
}
