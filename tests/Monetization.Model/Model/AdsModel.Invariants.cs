using Monetization.AdsManagement;
using Punchline.Platform.Phone.Overlays;
using Punchline.Platform.Phone.Profiles;
using Punchline.Sdks.AdMob;
using Punchline.Sdks.AppLovin;
using Punchline.Sdks.Faults;
using Punchline.Sdks.AdMob.Simulation;
using Punchline.Sdks.AppLovin.Simulation;

namespace Punchline.Monetization.Model;

public sealed partial class AdsModel
{
    // The banner's periodic return (1201 frames) and a second's slack.
    const int BannerWaitFrames = 1201 + 60;

    readonly List<RewardedCaller> _callers = [];
    readonly List<string> _broken = [];
    readonly AdCallLocation[] _askedFrom = new AdCallLocation[Enum.GetValues<AdType>().Length];
    readonly List<AdCallLocation>[] _shownFrom = [.. Enum.GetValues<AdType>().Select(_ => new List<AdCallLocation>())];
    readonly List<OverlayView> _adsUp = [];
    readonly List<OverlayView> _adsUpBefore = [];
    readonly bool _eea;
    bool? _consentAnswer;
    int _bannerMissingFrames;
    int _sdkLinesSeen;

    internal double Now => _layer.Engine.WallClock.Seconds;

    /// <summary>A callback found an invariant broken: kept, and thrown after the step (callbacks' own exceptions are caught and logged).</summary>
    internal void Broke(string invariant) => _broken.Add(invariant);

    void WatchFrame(bool adUp)
    {
        NoteNewFullScreenAds();
        // A loaded banner is on screen within one refresh period, unless banners are blocked, hidden by a screen or under an ad.
        var admob = _ads.admob!;
        bool loaded = admob.BannerLoaded || _ads.applovin!.BannerLoaded;
        bool away = adUp || _screenHidesBanner || AdsManager.BlockBanner || AdsManager.AdsRemoved;
        bool onScreen = admob.Banner is { IsShowing: true } || admob.CollapsibleBanner is { IsShowing: true } || MaxSdk.GetBanner(MaxBanner) is { IsShowing: true };
        _bannerMissingFrames = loaded && !away && !onScreen ? _bannerMissingFrames + 1 : 0;
        if (_bannerMissingFrames > BannerWaitFrames) Fail($"a banner was loaded for {_bannerMissingFrames} frames with none on screen");
        // And the place is not left empty for long while a network could fill it: after a failed walk
        // the retry may wait up to 2 min, then the banner comes at its load or at its periodic return.
        _bannerAbsentFrames = CouldFillBanner() && !away && !onScreen ? _bannerAbsentFrames + 1 : 0;
        if (_bannerAbsentFrames > BannerAbsentFrames) Fail($"no banner on screen for {_bannerAbsentFrames} frames while a network could fill one");
    }

    const int BannerAbsentFrames = (120 + 30) * 60 + BannerWaitFrames;
    int _bannerAbsentFrames;

    bool CouldFillBanner()
    {
        if (_layer.Phone.Network == NetworkReachability.NotReachable) return false;
        var faults = _layer.Faults;
        bool admob = _ads.admob!.isInitialized && !faults.Has(FaultKind.NoFill, AdNetworks.AdMob, AdFormat.Banner);
        bool max = _ads.applovin!.isInitialized && !faults.Has(FaultKind.NoFill, AdNetworks.AppLovin, AdFormat.Banner);
        return admob || max;
    }

    // Every full-screen ad that goes up was put there by the latest request of its format.
    void NoteNewFullScreenAds()
    {
        _adsUpBefore.Clear();
        _adsUpBefore.AddRange(_adsUp);
        _adsUp.Clear();
        _layer.Phone.Overlays.CopyVisible(OverlayLayer.AboveInterface, _visible);
        foreach (var view in _visible)
        {
            if (FormatOf(view) is not { } format) continue;
            _adsUp.Add(view);
            if (!_adsUpBefore.Contains(view)) _shownFrom[(int)format].Add(_askedFrom[(int)format]);
        }
        foreach (var view in _adsUpBefore)
        {
            if (_adsUp.Contains(view)) continue;
            foreach (var caller in _callers)
                if (caller.IsOn(view)) caller.Closed();
        }
    }

    static AdType? FormatOf(OverlayView view) => view switch
    {
        FullScreenOverlay { Ad: InterstitialAd } => AdType.Interstitial,
        FullScreenOverlay { Ad: RewardedAd } => AdType.Rewarded,
        FullScreenOverlay { Ad: AppOpenAd } => AdType.AppOpen,
        MaxFullScreenOverlay max => max.Ad.Format switch
        {
            MaxAdFormat.Interstitial => AdType.Interstitial,
            MaxAdFormat.Rewarded => AdType.Rewarded,
            _ => AdType.AppOpen,
        },
        _ => null,
    };

    void CheckStep()
    {
        if (_broken.Count > 0) Fail(_broken[0]);
        if (_eea) CheckConsent();
    }

    // In the EEA nothing is requested or shown before the form's answer, and after a refusal nothing personalised.
    void CheckConsent()
    {
        var lines = _layer.SdkLog.Lines;
        for (; _sdkLinesSeen < lines.Count; _sdkLinesSeen++)
        {
            var line = lines[_sdkLinesSeen];
            bool filled = line.Contains(" filled", StringComparison.Ordinal);
            if (_consentAnswer is null && (filled || line.StartsWith("Info: AppLovin: initializing", StringComparison.Ordinal)))
                Fail($"before the consent form's answer: \"{line}\"");
            if (_consentAnswer == false && filled && line.StartsWith("Info: AppLovin: ", StringComparison.Ordinal) && !line.Contains("(non-personalised)", StringComparison.Ordinal))
                Fail($"a personalised ad after a refusal: \"{line}\"");
        }
        if (_consentAnswer is null && TopAd() is not null) Fail("a full-screen ad before the consent form's answer");
    }

    void CheckEnd()
    {
        CheckStep();
        foreach (var caller in _callers)
        {
            if (caller.Answers.Count != 1) Fail($"rewarded caller {caller.Number} answered {caller.Answers.Count} times");
            if (!caller.Answers[0] && caller.OwnAdGranted) Fail($"rewarded caller {caller.Number} heard false, but its own ad granted the reward");
        }
        if (_ads.RewardCompleted is not null) Fail("a rewarded caller still waits after everything settled");
        if (!_ads.adsGapOver && !AdsManager.AdsRemoved) Fail($"the interstitial gap has not ended {SettleSeconds:0} s after the last ad ({_ads.adGapTimer:0.0} s left{OnScreenNow()})");
        CheckImpressionPlacements();
        foreach (var line in _layer.Log.Lines)
            if (line.Contains(" failed: ", StringComparison.Ordinal) && line.StartsWith("Error:", StringComparison.Ordinal) && line.Contains("Exception", StringComparison.Ordinal))
                Fail($"something threw: \"{line}\"");
        foreach (var line in _layer.SdkLog.Lines)
            if (line.Contains("work failed", StringComparison.Ordinal)) Fail($"an SDK callback threw: \"{line}\"");
    }

    string OnScreenNow() => TopAd() is { } ad ? $", {ad.GetType().Name} on screen: {ad switch { FullScreenOverlay admob => admob.Ad.Format, MaxFullScreenOverlay max => max.Ad.Format.ToString(), _ => "" }}" : "";

    // Every paid impression names the placement of the request that showed its ad; banners say "Banner".
    void CheckImpressionPlacements()
    {
        var shownFrom = new List<string>[_shownFrom.Length];
        for (int i = 0; i < shownFrom.Length; i++) shownFrom[i] = [.. _shownFrom[i].Select(p => p.ToString())];
        var next = new int[_shownFrom.Length];
        foreach (var row in _layer.Delivered("ByteBrew", "adImpressionCompleted"))
        {
            var p = System.Text.Json.JsonDocument.Parse(row.Params).RootElement;
            string adType = p.GetProperty("adType").GetString()!, placement = p.GetProperty("callLocation").GetString()!;
            if (p.GetProperty("alcalllocation").GetString() != placement) Fail($"an impression with two placements: {row.Params}");
            var format = Enum.Parse<AdType>(adType);
            if (format == AdType.Banner)
            {
                if (placement != nameof(AdCallLocation.Banner)) Fail($"a banner impression at {placement}");
                continue;
            }
            if (format is not (AdType.Interstitial or AdType.Rewarded or AdType.AppOpen)) continue;
            // In order of the shows; a show whose impression was not reported (the services not up yet) is passed over.
            var shows = shownFrom[(int)format];
            int at = next[(int)format];
            while (at < shows.Count && shows[at] != placement) at++;
            if (at == shows.Count) Fail($"a {adType} impression at {placement}, where the shows were asked from [{string.Join(", ", shows)}]");
            next[(int)format] = at + 1;
        }
    }
}
