using Monetization.AdsManagement;
using Punchline.Platform.Input;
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
    /// <summary>The no-fill faults a step switches, by network and format.</summary>
    public static readonly string[] NoFills =
    [
        "no-fill:admob:banner", "no-fill:admob:mrec", "no-fill:admob:interstitial", "no-fill:admob:rewarded", "no-fill:admob:app-open",
        "no-fill:applovin:banner", "no-fill:applovin:mrec", "no-fill:applovin:interstitial", "no-fill:applovin:rewarded",
    ];

    /// <summary>The scripted faults of full-screen ads a step switches, on both networks.</summary>
    public static readonly string[] Faults =
        ["reward-after-close", "callbacks-twice", "close-without-reward", "show-fails", "never-ends", "reward-early", "close-twice"];

    static readonly double[] LongAbsences = [60, 600, 3600, 4 * 3600 + 60, 5 * 3600, 30];

    /// <summary>How long time passes: short waits most, as the timers of the layer are short.</summary>
    public static readonly double[] Waits = [0.2, 0.5, 0.8, 1, 1.5, 2, 3, 5, 8, 13, 21, 30];

    bool _screenHidesBanner;

    // A full-screen ad takes the finger: the player's taps, and the game's frames behind them, wait.
    static bool IsPlayers(ModelAction action) => action is ModelAction.TapLockedItem or ModelAction.OpenShop or ModelAction.CloseShop
        or ModelAction.OpenSettings or ModelAction.CloseSettings or ModelAction.WinLevel or ModelAction.PressBanner;

    void Apply(ModelStep step)
    {
        if (IsPlayers(step.Action) && TopAd() is not null) return;
        switch (step.Action)
        {
            case ModelAction.TapLockedItem: TapLockedItem(RewardedPlacements[step.Arg]); break;
            case ModelAction.OpenShop:
                _screenHidesBanner = true;
                _ads.HideBanner();
                _ads.ShowMrec(AdCallLocation.Mrec);
                break;
            case ModelAction.CloseShop:
                _screenHidesBanner = false;
                _ads.HideMrec();
                break;
            case ModelAction.OpenSettings:
                _screenHidesBanner = true;
                _ads.HideBanner();
                break;
            case ModelAction.CloseSettings:
                _screenHidesBanner = false;
                _ads.ShowBanner(AdCallLocation.Banner);
                break;
            case ModelAction.WinLevel: WinLevel(InterstitialPlacements[step.Arg]); break;
            case ModelAction.LeaveShortly: Leave(0.5 + step.Arg); break;
            case ModelAction.LeaveLong: Leave(LongAbsences[step.Arg]); break;
            case ModelAction.PressBanner: PressBanner(); break;
            case ModelAction.AnswerConsentForm: AnswerConsent(step.Arg == 1); break;
            case ModelAction.WatchToEnd: WatchToEnd(); break;
            case ModelAction.CloseEarly: CloseEarly(questionSeconds: 0); break;
            case ModelAction.CloseDuringQuestion: CloseEarly(questionSeconds: 0.5 + step.Arg); break;
            case ModelAction.NetworkDrop: _layer.Phone.Network = NetworkReachability.NotReachable; break;
            case ModelAction.NetworkReturn: _layer.Phone.Network = _layer.Phone.Profile.Network; break;
            case ModelAction.NoFillOn: _layer.Faults.Add(FaultCatalogue.Parse(NoFills[step.Arg])); break;
            case ModelAction.NoFillOff: _layer.Faults.Remove(FaultCatalogue.Parse(NoFills[step.Arg])); break;
            case ModelAction.FaultOn: _layer.Faults.Add(FaultCatalogue.Parse(Faults[step.Arg])); break;
            case ModelAction.FaultOff: _layer.Faults.Remove(FaultCatalogue.Parse(Faults[step.Arg])); break;
            case ModelAction.TimePasses: Frames(Waits[step.Arg]); break;
        }
    }

    // The shop's locked item: a rewarded request whose caller remembers the ad that went up for it.
    void TapLockedItem(AdCallLocation placement)
    {
        var caller = new RewardedCaller(_callers.Count + 1, this);
        _callers.Add(caller);
        var before = TopAd();
        _askedFrom[(int)AdType.Rewarded] = placement;
        _ads.PlayRewardedAd(caller.Answer, placement);
        var after = TopAd();
        if (caller.Answers.Count == 0 && after is not null && !ReferenceEquals(after, before)) caller.ShownOn(after, _layer.Engine.WallClock.Seconds);
        NoteNewFullScreenAds();
    }

    // The level is won: its interstitial is asked for while the next screen asks the banner back.
    void WinLevel(AdCallLocation placement)
    {
        _askedFrom[(int)AdType.Interstitial] = placement;
        _ads.PlayInterstitialAd(placement);
        _ads.ShowBanner(AdCallLocation.Banner);
        Frames(1.2);
    }

    void PressBanner()
    {
        OverlayView? banner = _ads.admob!.Banner is { IsShowing: true } admob ? admob.Overlay
            : MaxSdk.GetBanner(MaxBanner) is { IsShowing: true } max ? max.Overlay
            : null;
        if (banner is null) return;
        var at = banner.Rect.Center;
        banner.OnTouch(new TouchPoint(0, at, default, FingerPhase.Began));
        banner.OnTouch(new TouchPoint(0, at, default, FingerPhase.Ended));
    }

    void AnswerConsent(bool consent)
    {
        if (ConsentForm.Showing is not { } form) return;
        form.Choose(consent);
        _consentAnswer = consent;
    }

    // Watches until the ad can be left as a player leaves it: reward or countdown over, close button up.
    void WatchToEnd()
    {
        for (int frame = 0; frame < 40 * 60 && TopAd() is { } ad && !Over(ad); frame++) StepFrame();
        CloseEarly(questionSeconds: 0);
    }

    static bool Over(OverlayView view) => view switch
    {
        FullScreenOverlay { Ad: RewardedAd rewarded } => rewarded.Rewarded || rewarded.SecondsLeft <= 0,
        FullScreenOverlay { Ad: InterstitialAd interstitial } => interstitial.CanClose,
        MaxFullScreenOverlay { Ad.Format: MaxAdFormat.Rewarded } max => max.Ad.Rewarded || max.Ad.SecondsLeft <= 0,
        MaxFullScreenOverlay max => max.Ad.CanClose,
        _ => true,
    };

    // Taps what closes the ad on top now (an interstitial only once it can be closed); an AdMob video
    // asks first, and the question may stay up a while before "Close video".
    void CloseEarly(double questionSeconds)
    {
        switch (TopAd())
        {
            case FullScreenOverlay { Ad: AppOpenAd } appOpen:
                appOpen.Tap(appOpen.ContinueButton.Center);
                break;
            case FullScreenOverlay { Ad: RewardedAd } video:
                video.Tap(video.CloseButton.Center);
                if (!video.IsAsking) break;
                Frames(questionSeconds);
                video.Tap(video.CloseVideoButton.Center);
                break;
            case FullScreenOverlay admob:
                admob.Tap(admob.CloseButton.Center);
                break;
            case MaxFullScreenOverlay { Ad.Format: MaxAdFormat.AppOpen } maxAppOpen:
                maxAppOpen.Tap(maxAppOpen.ContinueButton.Center);
                break;
            case MaxFullScreenOverlay max:
                max.Tap(max.CloseButton.Center);
                break;
        }
    }

    // At the end every fault is off and the network back; the ads up are closed and time passes.
    void Settle()
    {
        _history.Add("settle");
        _layer.Faults.Clear();
        _layer.Phone.Network = _layer.Phone.Profile.Network;
        AnswerConsent(true);
        for (int tries = 0; tries < 10 && TopAd() is not null; tries++)
        {
            Frames(2.5);
            CloseEarly(questionSeconds: 0);
            Frames(0.5);
        }
        // Long enough for the banner's slowest return: a retry 2 min after a failed walk.
        Frames(SettleSeconds);
    }

    const double SettleSeconds = 180;
}
