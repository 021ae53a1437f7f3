/*
 * Shows, hides, moves and destroys the banner and the MREC through the two adapters, applovin and
 * admob, which must be set before these calls. Showing goes by what each adapter has loaded, while
 * destroying and HideAllBanners go by the network chosen in the settings. BannerIsVisible and
 * MrecIsVisible are shared with the adapters and the app-open code, which reads them to bring
 * views back after an ad. RefreshBanner repeats the banner request on a frame count.
 */
using Punchline.Platform.Logging;
using Punchline.Sdks.AdMob;
using Punchline.Sdks.AppLovin;

namespace Monetization.AdsManagement;

// Which network's banner and MREC are on screen: AppLovin's whenever it has one loaded, AdMob's otherwise.
public sealed partial class AdsManager
{
    /// <summary>
    /// Added once a frame, so the limit below is not in seconds: 30 / 0.025 is 1200 steps, about 20
    /// seconds at 60 frames a second.
    /// </summary>
    const float BannerRefreshStep = 0.025f;
    const float BannerRefreshAfter = 30f;

    public void ShowBanner(AdCallLocation callLocation)
    {
        adCallLocation = callLocation;
        AdsWatch.Watcher?.Requested(AdType.Banner, callLocation);
        if (BlockBanner)
        {
            Zeph_Extensions.LogDebug("Banner is blocked");
            AdsWatch.Watcher?.Refused(AdType.Banner, AdRefusal.BannerBlocked);
            return;
        }
        Zeph_Extensions.LogDebug("AdsManager: ShowBanner Called");
        if (AdsRemoved)
        {
            AdsWatch.Watcher?.Refused(AdType.Banner, AdRefusal.AdsRemoved);
            Zeph_Extensions.LogDebug("AdsManager: Ads Removed, Hiding Banner");
            HideBanner();
            return;
        }
        if (applovin!.BannerLoaded)
        {
            AdsWatch.Watcher?.Served(AdType.Banner, AdsWatch.AppLovin);
            Placements.Remember(AdType.Banner, callLocation);
            applovin.ShowBanner();
            admob!.HideBanner();
            // Restarts the refresh count, so the next automatic request is a full period after
            // this show.
            Instance!.bannerShowCounter = 0;
            Instance.timerforbanner = 0;
            Zeph_Extensions.LogDebug("AdsManager: Showing Applovin Banner");
        }
        else if (admob!.BannerLoaded)
        {
            Instance!.bannerShowCounter = 0;
            Instance.timerforbanner = 0;
            // AppLovin's view can still count as shown after a failed load cleared BannerLoaded.
            // It is hidden before AdMob's is shown because its HideBanner clears BannerIsVisible.
            applovin.HideBanner();
            AdsWatch.Watcher?.Served(AdType.Banner, AdsWatch.AdMob);
            Placements.Remember(AdType.Banner, callLocation);
            admob.ShowBanner();
            Zeph_Extensions.LogDebug("AdsManager: Calling Admob Banner");
        }
        else
        {
            AdsWatch.Watcher?.Refused(AdType.Banner, AdRefusal.NothingLoaded);
            // AppLovin's view reloads by itself; AdMob's is asked again, so one network fills the place.
            admob.RequestBannerIfNone();
        }
    }

    public void HideBanner()
    {
        if (applovin!.BannerLoaded) applovin.HideBanner();
        if (!admob!.BannerLoaded) return;
        if (adsSettings!.UseAdMobCollapsibleBanner) admob.DestroyCollapsibleBanner();
        else admob.HideBanner();
    }

    public void HideAndBlockBanner()
    {
        // While this is set ShowBanner refuses every request, including those from RefreshBanner,
        // a finished load and HideMrec.
        BlockBanner = true;
        HideBanner();
    }

    public void DestroyBanner()
    {
        // Goes by the configured network, not by which one has a banner loaded; AppLovin's adapter
        // ignores the call unless its banner is shown.
        if (adsSettings!.BannerAdSdkType == AdSdkType.AppLovin) applovin!.DestroyBanner();
        else if (adsSettings.UseAdMobCollapsibleBanner) admob!.DestroyCollapsibleBanner();
        else admob!.DestroyBanner();
    }

    public void ShowMrec(AdCallLocation callLocation)
    {
        AdsWatch.Watcher?.Requested(AdType.Mrec, callLocation);
        if (AdsRemoved)
        {
            AdsWatch.Watcher?.Refused(AdType.Mrec, AdRefusal.AdsRemoved);
            // With ads removed, the ShowBanner that HideMrec may call only hides the banner, so
            // the calls end there.
            HideMrec();
            return;
        }
        adCallLocation = callLocation;
        if (applovin!.MrecLoaded)
        {
            AdsWatch.Watcher?.Served(AdType.Mrec, AdsWatch.AppLovin);
            Placements.Remember(AdType.Mrec, callLocation);
            // AdMob's MREC is not hidden here, as AppLovin's loaded callback already destroys it.
            applovin.ShowMrec();
            Zeph_Extensions.LogDebug("AdsManager: Showing Applovin Mrec");
            return;
        }
        if (admob!.MrecLoaded)
        {
            AdsWatch.Watcher?.Served(AdType.Mrec, AdsWatch.AdMob);
            Placements.Remember(AdType.Mrec, callLocation);
            admob.ShowMrec();
            Zeph_Extensions.LogDebug("AdsManager: Showing Admob Mrec");
            return;
        }
        AdsWatch.Watcher?.Refused(AdType.Mrec, AdRefusal.NothingLoaded);
        admob.RequestMrecIfNone();
    }

    public void HideMrec()
    {
        applovin!.HideMrec();
        admob!.HideMrec();
        // Hiding the MREC can therefore bring up a banner that was hidden, when ShowBannerOnLoad
        // is on. To take both off, hide the MREC first and the banner after it.
        if (BannerIsVisible || adsSettings!.ShowBannerOnLoad) ShowBanner(AdCallLocation.Banner);
    }

    public void DestroyMrec()
    {
        if (adsSettings!.MrecAdSdkType == AdSdkType.AdMob) admob!.DestroyMrec();
        else applovin!.DestroyMrec();
    }

    public void RepositionBanner(ScreenPosition newPos)
    {
        Log.Info($"+++++ Reposition Banner +++++++ admob: {newPos.ToAdMob()}, applovin: {newPos.ToMax()}");
        if (applovin!.BannerLoaded)
        {
            // Stored before the call because the adapter reads the position from the settings.
            // With no banner loaded in either network, the new position is dropped.
            adsSettings!.AppLovinBannerPosition = newPos;
            applovin.RepositionBanner();
        }
        if (admob!.BannerLoaded)
        {
            adsSettings!.AdMobBannerPosition = newPos;
            admob.RepositionBanner();
        }
    }

    public void RepositionMrec(ScreenPosition newPos)
    {
        if (applovin!.MrecLoaded)
        {
            // CreateMrec reads this setting too, unless the custom point is in use; moving a
            // loaded MREC replaces that point with this position.
            adsSettings!.AppLovinMrecPosition = newPos;
            applovin.RepositionMrec();
        }
        if (admob!.MrecLoaded)
        {
            adsSettings!.AdMobMrecPosition = newPos;
            admob.RepositionMrec();
        }
    }

    public void HideAllBanners(bool applyPreviousStatus, bool callFromAppOpen)
    {
        // Read before the hides, which clear these flags. With a banner up and no MREC, true and
        // false are saved, the hides leave both false, and the restore below lets AppOpenDismissed
        // show the banner again.
        bool banner = BannerIsVisible, mrec = MrecIsVisible;
        var settings = adsSettings!;
        if (settings.BannerAdSdkType != AdSdkType.AdMob) applovin!.HideBanner();
        else if (settings.UseAdMobCollapsibleBanner) admob!.DestroyCollapsibleBanner();
        else admob!.HideBanner();
        if (settings.MrecAdSdkType == AdSdkType.AdMob) admob!.HideMrec();
        else applovin!.HideMrec();
        if (applyPreviousStatus)
        {
            BannerIsVisible = banner;
            MrecIsVisible = mrec;
        }
        if (callFromAppOpen) AppOpenShown();
    }

    public void CheckShowBannerOnLoad()
    {
        // The loaded callback sets BannerLoaded before calling this, since ShowBanner picks the
        // network by it.
        if (adsSettings!.ShowBannerOnLoad) ShowBanner(AdCallLocation.Banner);
    }

    // The last step of each frame: a banner a screen hid comes back after 1201 frames, unless blocked.
    void RefreshBanner()
    {
        timerforbanner += BannerRefreshStep;
        if (timerforbanner > BannerRefreshAfter && !AdsRemoved)
        {
            // Reset here as well as in ShowBanner, which leaves the count alone when it is blocked
            // or nothing is loaded; otherwise the request would repeat every frame.
            timerforbanner = 0;
            ShowBanner(AdCallLocation.Banner);
        }
    }
}
