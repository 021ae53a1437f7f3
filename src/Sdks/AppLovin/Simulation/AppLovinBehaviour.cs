using Punchline.Platform.Content;
using Punchline.Sdks.Shared;

namespace Punchline.Sdks.AppLovin.Simulation;

/// <summary>A demand network the AppLovin MAX SDK mediates: its share of requests it fills and what it pays against the format's eCPM.</summary>
public sealed record DemandNetwork(string Name, double FillRate, double EcpmFactor);

/// <summary>How the simulated AppLovin MAX SDK behaves: the profile's <c>appLovin</c> section.</summary>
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

    internal const string Section = "appLovin";

    internal static AppLovinBehaviour Read(ContentObject o)
    {
        var d = new AppLovinBehaviour();
        var b = new AppLovinBehaviour
        {
            InitSeconds = o.Float("initSeconds", (float)d.InitSeconds, min: 0),
            LoadSeconds = o.Float("loadSeconds", (float)d.LoadSeconds, min: 0),
            LoadRetries = o.Int("loadRetries", d.LoadRetries, min: 0, max: 10),
            RetrySeconds = o.Float("retrySeconds", (float)d.RetrySeconds, min: 0),
            ErrorCode = o.Int("errorCode", d.ErrorCode),
            RefreshSeconds = o.Float("refreshSeconds", (float)d.RefreshSeconds, min: 1),
            Networks = o.Has("networks") ? ReadNetworks(o) : d.Networks,
            Ecpm = FormatEcpms.Read(o, d.Ecpm),
            MissingRevenueRate = o.Float("missingRevenueRate", (float)d.MissingRevenueRate, min: 0, max: 1),
            DisplayFailRate = o.Float("displayFailRate", (float)d.DisplayFailRate, min: 0, max: 1),
            InterstitialCloseSeconds = o.Float("interstitialCloseSeconds", (float)d.InterstitialCloseSeconds, min: 0),
            RewardedSeconds = o.Float("rewardedSeconds", (float)d.RewardedSeconds, min: 0),
        };
        o.Finish();
        return b;
    }

    static List<DemandNetwork> ReadNetworks(ContentObject o)
    {
        var networks = new List<DemandNetwork>();
        foreach (var n in o.Objects("networks", minCount: 1))
        {
            var network = new DemandNetwork(n.String("name"), n.Float("fillRate", min: 0, max: 1), n.Float("ecpmFactor", min: 0));
            if (network.Name.Trim().Length == 0) n.Problem("name", "a demand network needs a name");
            n.Finish();
            networks.Add(network);
        }
        return networks;
    }
}

public static class AppLovinProfile
{
    extension(SdkProfile profile)
    {
        /// <summary>AppLovin's behaviour in this profile.</summary>
        public AppLovinBehaviour AppLovin => profile.Of<AppLovinBehaviour>();
    }
}
