using Punchline.Platform.Content;

namespace Punchline.Sdks.Shared;

/// <summary>What a thousand impressions of each ad format earn.</summary>
public sealed record FormatEcpms(double Banner, double Mrec, double Interstitial, double Rewarded, double AppOpen)
{
    // Both ad SDKs keep their per-format eCPMs as flat fields of their section.
    public static FormatEcpms Read(ContentObject o, FormatEcpms d) => new(
        Banner: o.Float("bannerEcpm", (float)d.Banner, min: 0),
        Mrec: o.Float("mrecEcpm", (float)d.Mrec, min: 0),
        Interstitial: o.Float("interstitialEcpm", (float)d.Interstitial, min: 0),
        Rewarded: o.Float("rewardedEcpm", (float)d.Rewarded, min: 0),
        AppOpen: o.Float("appOpenEcpm", (float)d.AppOpen, min: 0));
}
