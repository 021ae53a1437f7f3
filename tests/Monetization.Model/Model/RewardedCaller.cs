using Punchline.Platform.Phone.Overlays;
using Punchline.Sdks.AdMob;
using Punchline.Sdks.AppLovin;
using Punchline.Sdks.AdMob.Simulation;
using Punchline.Sdks.AppLovin.Simulation;

namespace Punchline.Monetization.Model;

/// <summary>One rewarded request of a model run: the ad that went up for it and every answer it heard.</summary>
sealed class RewardedCaller(int number, AdsModel model)
{
    // A view this long counts as watched when the network's reward signal is missing (less a frame's slack).
    const double LongViewSeconds = 25 - 0.1;

    OverlayView? _ad;
    double _shownAt;
    bool? _grantedWhenClosed;

    public int Number => number;
    public List<bool> Answers { get; } = [];

    public void ShownOn(OverlayView ad, double at)
    {
        _ad = ad;
        _shownAt = at;
    }

    public void Answer(bool watched)
    {
        Answers.Add(watched);
        if (Answers.Count > 1) model.Broke($"rewarded caller {number} answered {Answers.Count} times ({string.Join(", ", Answers)})");
        if (watched && !Granted() && model.Now - _shownAt < LongViewSeconds)
            model.Broke($"rewarded caller {number} heard true, but {(_ad is null ? "no ad went up for it" : "its own ad granted no reward")}");
    }

    public bool IsOn(OverlayView view) => ReferenceEquals(view, _ad);

    /// <summary>Its ad left the screen: a MAX ad unit's reward flag is its next show's from then on, so it is kept now.</summary>
    public void Closed()
    {
        if (_ad is MaxFullScreenOverlay) _grantedWhenClosed ??= Granted();
    }

    /// <summary>Whether its own ad granted the reward (an AdMob reward held back comes just after the close).</summary>
    public bool OwnAdGranted => _grantedWhenClosed ?? Granted();

    // Read when the answer comes, before a later request can take the same MAX ad unit.
    bool Granted() => _ad switch
    {
        FullScreenOverlay { Ad: RewardedAd ad } => ad.Rewarded,
        MaxFullScreenOverlay max => max.Ad.Rewarded,
        _ => false,
    };
}
