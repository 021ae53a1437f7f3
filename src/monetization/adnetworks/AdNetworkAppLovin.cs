using Punchline.Platform.Logging;

namespace Monetization.AdsManagement;

/// <summary>
/// The AppLovin MAX adapter as far as this build has it: its SDK is not part of the build, so it
/// never initializes, nothing loads and every readiness query answers false; every format falls
/// back to AdMob, as on a device where MAX did not start. The banner and MREC operations keep the
/// adapter's own bookkeeping and refusals, which the ads manager's policy meets on every call.
/// </summary>
public class AdNetworkAppLovin : AdNetworkBase
{
    protected bool _bannerStatus;
    protected bool _mrecStatus;

    public bool BannerLoaded;
    public bool MrecLoaded;

    public override void Initialize() => Zeph_Extensions.LogDebug("Applovin: the MAX SDK is not in this build; AppLovin stays uninitialized");

    public override bool HasInterstitial(bool doRequest) => false;

    public override bool HasRewarded(bool doRequest) => false;

    public virtual void ShowInterstitial() => Zeph_Extensions.LogDebug("Applovin : Not initialized");

    public virtual void ShowRewardedAd() => Zeph_Extensions.LogDebug("Applovin : Not initialized");

    public virtual void ShowBanner()
    {
        Zeph_Extensions.LogDebug("Applovin: Banner Called");
        if (!isInitialized) Zeph_Extensions.LogDebug("Applovin : Not initialized");
        else if (_bannerStatus) Zeph_Extensions.LogError("Banner is already visible, still trying to call Banner");
        else
        {
            Zeph_Extensions.LogDebug("Applovin: Showing Banner");
            _bannerStatus = true;
            AdsManager.BannerIsVisible = true;
        }
    }

    public virtual void HideBanner()
    {
        if (!_bannerStatus)
        {
            Zeph_Extensions.LogError("Banner is not visible, still trying to Hide it");
            return;
        }
        _bannerStatus = false;
        AdsManager.BannerIsVisible = false;
    }

    public virtual void DestroyBanner()
    {
        if (!_bannerStatus)
        {
            Zeph_Extensions.LogError("Banner is not visible, still trying to Destroy it");
            return;
        }
        BannerLoaded = false;
        _bannerStatus = false;
    }

    public virtual void ShowMrec()
    {
        Log.Info($"ShowMREC: MREC STATUS: {_mrecStatus}");
        if (_mrecStatus) return;
        _mrecStatus = true;
        AdsManager.MrecIsVisible = true;
    }

    public virtual void HideMrec()
    {
        Log.Info($"MREC STATUS: {_mrecStatus}");
        if (!_mrecStatus)
        {
            Zeph_Extensions.LogError("Mrec is not visible, still trying to Hide it");
            return;
        }
        _mrecStatus = false;
        AdsManager.MrecIsVisible = false;
    }

    public virtual void DestroyMrec()
    {
        if (!_mrecStatus)
        {
            Zeph_Extensions.LogError("MREC is not visible, still trying to Destroy it");
            return;
        }
        _mrecStatus = false;
        MrecLoaded = false;
    }

    public virtual void RepositionBanner() { }

    public virtual void RepositionMrec() { }
}
