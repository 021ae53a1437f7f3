using Punchline.Platform.Content;
using Punchline.Sdks.Shared;

namespace Punchline.Sdks.AdMob.Simulation;

/// <summary>How the simulated AdMob behaves: the profile's <c>adMob</c> section.</summary>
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

    internal const string Section = "adMob";

    internal static AdMobBehaviour Read(ContentObject o)
    {
        var d = new AdMobBehaviour();
        var b = new AdMobBehaviour
        {
            InitSeconds = o.Float("initSeconds", (float)d.InitSeconds, min: 0),
            LoadSeconds = o.Float("loadSeconds", (float)d.LoadSeconds, min: 0),
            FillRate = o.Float("fillRate", (float)d.FillRate, min: 0, max: 1),
            ErrorCode = o.Int("errorCode", d.ErrorCode, min: 0),
            RefreshSeconds = o.Float("refreshSeconds", (float)d.RefreshSeconds, min: 1),
            Ecpm = FormatEcpms.Read(o, d.Ecpm),
            PresentFailRate = o.Float("presentFailRate", (float)d.PresentFailRate, min: 0, max: 1),
            InterstitialCloseSeconds = o.Float("interstitialCloseSeconds", (float)d.InterstitialCloseSeconds, min: 0),
            RewardedSeconds = o.Float("rewardedSeconds", (float)d.RewardedSeconds, min: 0),
            Currency = o.String("currency", d.Currency),
            ConsentSeconds = o.Float("consentSeconds", (float)d.ConsentSeconds, min: 0),
        };
        if (b.Currency.Length != 3 || !b.Currency.All(char.IsAsciiLetterUpper)) o.Problem("currency", $"\"{b.Currency}\" is not a three-letter currency code such as \"USD\"");
        o.Finish();
        return b;
    }
}

public static class AdMobProfile
{
    extension(SdkProfile profile)
    {
        /// <summary>AdMob's behaviour in this profile.</summary>
        public AdMobBehaviour AdMob => profile.Of<AdMobBehaviour>();
    }
}
