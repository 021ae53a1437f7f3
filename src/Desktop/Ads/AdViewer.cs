using Punchline.Platform.Input;
using Punchline.Platform.Phone.Overlays;
using Punchline.Sdks.AdMob;
using Punchline.Sdks.AppLovin;
using Punchline.Sdks.AdMob.Simulation;
using Punchline.Sdks.AppLovin.Simulation;

namespace Punchline.Desktop.Ads;

/// <summary>
/// The automatic finger in front of full-screen ads: while one shows it deals with the ad as a
/// player would (an app-open ad is left after a moment, an interstitial closed once its close
/// button is up, a rewarded ad watched to its reward or closed early and the question confirmed;
/// a video whose countdown ended a moment ago without a reward is closed too, as a player would),
/// and otherwise the game's own automatic player has the finger.
/// </summary>
sealed class AdViewer(IInputSource player, PhoneOverlays views, bool watchRewarded) : IInputSource
{
    const int LookFrames = 60;
    const int PressFrames = 2;

    readonly List<OverlayView> _shown = [];
    OverlayView? _ad;
    int _frames;
    int _endedFrames;
    int _pressing;
    System.Numerics.Vector2 _target;

    public bool HasFocus => player.HasFocus;

    public System.Numerics.Vector2? HoverPosition => null;

    /// <summary>Whether the next rewarded ads are watched to their reward or closed early (a soak varies it).</summary>
    public bool WatchRewarded { get; set; } = watchRewarded;

    /// <summary>Full-screen ads the finger has dealt with.</summary>
    public int AdsSeen { get; private set; }

    public void Sample(List<PointerSample> held)
    {
        var ad = TopAd();
        if (ad is null)
        {
            _ad = null;
            player.Sample(held);
            return;
        }
        if (!ReferenceEquals(ad, _ad))
        {
            _ad = ad;
            _frames = 0;
            _endedFrames = 0;
            _pressing = 0;
            AdsSeen++;
        }
        _frames++;
        if (_pressing > 0)
        {
            // Held for a couple of frames, then lifted: a tap where the button is.
            if (--_pressing > 0) held.Add(new PointerSample(0, _target));
            return;
        }
        if (NextTap(ad) is { } target)
        {
            _target = target;
            _pressing = PressFrames;
            held.Add(new PointerSample(0, target));
        }
    }

    System.Numerics.Vector2? NextTap(OverlayView view)
    {
        if (_frames < LookFrames) return null;
        return view switch
        {
            FullScreenOverlay admob => NextTap(admob),
            MaxFullScreenOverlay max => NextTap(max),
            _ => null,
        };
    }

    System.Numerics.Vector2? NextTap(FullScreenOverlay view) => view.Ad switch
    {
        AppOpenAd => view.ContinueButton.Center,
        InterstitialAd interstitial => interstitial.CanClose ? view.CloseButton.Center : null,
        RewardedAd when view.IsAsking => view.CloseVideoButton.Center,
        RewardedAd rewarded => rewarded.Rewarded || !WatchRewarded || Ended(rewarded.SecondsLeft) ? view.CloseButton.Center : null,
        _ => null,
    };

    // A MAX rewarded ad closes at once when tapped, reward or not.
    System.Numerics.Vector2? NextTap(MaxFullScreenOverlay view) => view.Ad.Format switch
    {
        MaxAdFormat.AppOpen => view.ContinueButton.Center,
        MaxAdFormat.Rewarded => view.Ad.Rewarded || !WatchRewarded || Ended(view.Ad.SecondsLeft) ? view.CloseButton.Center : null,
        _ => view.Ad.CanClose ? view.CloseButton.Center : null,
    };

    // The reward comes as the countdown ends: a second later without one, there will be none.
    bool Ended(double secondsLeft) => secondsLeft <= 0 && ++_endedFrames > LookFrames;

    OverlayView? TopAd()
    {
        views.CopyVisible(OverlayLayer.AboveInterface, _shown);
        for (int i = _shown.Count - 1; i >= 0; i--)
            if (_shown[i] is FullScreenOverlay or MaxFullScreenOverlay) return _shown[i];
        return null;
    }
}
