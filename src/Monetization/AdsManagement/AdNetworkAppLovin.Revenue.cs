using System.Diagnostics.CodeAnalysis;
using Punchline.Platform.Logging;
using Punchline.Sdks.AppLovin;
using Punchline.Sdks.SolarEngine;

namespace Monetization.AdsManagement;

public partial class AdNetworkAppLovin
{
    // Banner and MREC revenue arrives on the main thread.
    void Banner_OnAdRevenuePaidEvent(string adUnitId, AdInfo adInfo) => ReportRevenue(adInfo, AdType.Banner, SEAdType.Banner_Ads);

    void MREC_OnAdRevenuePaidEvent(string adUnitId, AdInfo adInfo) => ReportRevenue(adInfo, AdType.Mrec, SEAdType.Mrec);

    // Full-screen revenue arrives on the SDK's thread while the ad plays: the reports are the main thread's.
    void Interstitial_OnAdRevenuePaidEvent(string adUnitId, AdInfo adInfo) => QueueRevenue(adInfo, AdType.Interstitial, SEAdType.Interstitial_Ads);

    void Rewarded_OnAdRevenuePaidEvent(string adUnitId, AdInfo adInfo) => QueueRevenue(adInfo, AdType.Rewarded, SEAdType.Rewarded_Video_Ads);

    void AppOpen_OnAdRevenuePaidEvent(string adUnitId, AdInfo adInfo) => QueueRevenue(adInfo, AdType.AppOpen, SEAdType.Other);

    void QueueRevenue(AdInfo? adInfo, AdType adType, SEAdType format)
    {
        var engine = Owner.Scene?.Engine;
        engine?.MainThread.Post(() => ReportRevenue(adInfo, adType, format));
    }

    void ReportRevenue(AdInfo? adInfo, AdType adType, SEAdType format)
    {
        if (_destroyed || !Reportable(adInfo, adType)) return;
        RevenueManager.ReportRevenue_AppLovin(adInfo, adType);
        RevenueManager.ReportRevenue_AppLovin_SE(adInfo, format);
    }

    /// <summary>Whether a revenue callback carries a revenue to report; one that does not is logged with its value.</summary>
    internal static bool Reportable([NotNullWhen(true)] AdInfo? adInfo, AdType adType)
    {
        if (adInfo is null)
        {
            Log.Warning($"Applovin: {adType} revenue without ad information; not reported");
            return false;
        }
        return RevenueCheck.IsRevenue("Applovin", adType, adInfo.Revenue, adInfo.NetworkName);
    }
}
