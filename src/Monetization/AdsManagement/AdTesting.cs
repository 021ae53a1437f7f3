using Punchline.Platform.Behaviors;

namespace Monetization.AdsManagement;

/// <summary>
/// Debug operations for test buttons (the debug panel's): each is one call on the ads manager,
/// and does nothing while there is none.
/// </summary>
public sealed class AdTesting : Behavior
{
    public void ShowBanner() => AdsManager.Instance?.ShowBanner(AdCallLocation.Banner);

    public void Hide() => AdsManager.Instance?.HideBanner();

    public void DestroyBanner() => AdsManager.Instance?.DestroyBanner();

    public void HideMrec() => AdsManager.Instance?.HideMrec();

    public void DestroyMrec() => AdsManager.Instance?.DestroyMrec();

    public void SwitchToAdMob() => SwitchTo(AdSdkType.AdMob, "Switching to Admob");

    public void SwitchToAppLovin() => SwitchTo(AdSdkType.AppLovin, "Switching to Applovin");

    static void SwitchTo(AdSdkType network, string line)
    {
        if (AdsManager.Instance?.adsSettings is not { } settings) return;
        Zeph_Extensions.LogDebug(line);
        settings.OverrideAllPrioritiesTo(network);
    }
}
