using Punchline.Platform.Behaviors;
using Punchline.Platform.Scheduling;

namespace Monetization.AdsManagement;

/// <summary>
/// Put on a screen (a panel or a popup): while the screen is open it shows the MREC, hides or
/// moves the banner, or asks for an interstitial, as its authored switches say, in short timed
/// steps; when it closes it puts them back. Does nothing without an ads manager.
/// </summary>
public sealed class AdsCaller : Behavior
{
    const float InterstitialAfter = 0.2f;

    public AdCallLocation interstitialAdLocation;
    public ScreenPosition reposBanner = ScreenPosition.Top;
    public ScreenPosition mRectPos = ScreenPosition.Bottom;
    public bool showInterstitial;
    public bool showMRect;
    public bool showBanner;
    public bool hideBanner;
    public bool changeBannerPos;
    public bool hideBannerPermanently;
    public ScreenPosition originalPosBanner = ScreenPosition.Bottom;
    readonly WaitSeconds delay = new(1.5f);
    readonly WaitSeconds hideDelay = new(0.5f);

    protected override void OnEnable()
    {
        if (AdsManager.Instance is not { } ads) return;
        if (AdsManager.MrecIsVisible) ads.HideMrec();
        if (hideBanner) ads.HideBanner();
        if (showInterstitial) Invoke(nameof(InterstitialDelay), InterstitialAfter);
        if (showMRect)
        {
            ads.ShowMrec(AdCallLocation.Mrec);
            ads.RepositionMrec(mRectPos);
        }
        else StartSequence(HideMRectWithInvoke());
        if (changeBannerPos) StartSequence(ReposBannerWithInvoke());
        if (showBanner) StartSequence(ShowBannerWithInvoke());
        if (hideBannerPermanently) StartSequence(HideBannerWithInvoke());
    }

    protected override void OnDisable()
    {
        if (AdsManager.Instance is not { } ads) return;
        if (showMRect) ads.HideMrec();
        if (hideBanner || changeBannerPos)
        {
            ads.HideBanner();
            ads.ShowBanner(AdCallLocation.Banner);
            ads.RepositionBanner(originalPosBanner);
        }
    }

    public void InterstitialDelay() => AdsManager.Instance?.PlayInterstitialAd(interstitialAdLocation);

    /// <summary>Moves the banner to this screen's position now (for a button or an animation event).</summary>
    public void RepositionBannerNow() => AdsManager.Instance?.RepositionBanner(reposBanner);

    IEnumerator<Wait?> HideMRectWithInvoke()
    {
        yield return hideDelay;
        AdsManager.Instance?.HideMrec();
    }

    IEnumerator<Wait?> ReposBannerWithInvoke() => BannerBackAt(reposBanner);

    IEnumerator<Wait?> ShowBannerWithInvoke() => BannerBackAt(originalPosBanner);

    // Hidden, shown again 1.5 s later, then moved half a second after that.
    IEnumerator<Wait?> BannerBackAt(ScreenPosition position)
    {
        yield return hideDelay;
        AdsManager.Instance?.HideBanner();
        yield return delay;
        AdsManager.Instance?.ShowBanner(AdCallLocation.Banner);
        yield return hideDelay;
        AdsManager.Instance?.RepositionBanner(position);
    }

    IEnumerator<Wait?> HideBannerWithInvoke()
    {
        yield return hideDelay;
        AdsManager.Instance?.HideBanner();
    }
}
