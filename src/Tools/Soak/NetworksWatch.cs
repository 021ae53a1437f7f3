using Punchline.Platform.Phone.Overlays;
using Punchline.Sdks.AdMob;
using Punchline.Sdks.AppLovin;
using Punchline.Sdks.AdMob.Simulation;
using Punchline.Sdks.AppLovin.Simulation;

namespace Punchline.Tools.Soak;

/// <summary>
/// Counts the full-screen ads each network put on the screen, by format. A soak long enough to
/// judge (<see cref="JudgedFromLevels"/>) must have had ads from both networks: the priorities
/// are drawn per level, so each network goes first in about half of them. On a phone whose memory
/// leaves AppLovin out, its SDK never starts, and only AdMob is expected.
/// </summary>
sealed class NetworksWatch(PhoneOverlays views) : SoakWatch
{
    public const int JudgedFromLevels = 100;

    readonly List<OverlayView> _shown = [];
    readonly SortedDictionary<string, int> _counts = new(StringComparer.Ordinal);
    OverlayView? _last;
    int _levels;
    bool _appLovinStarted;

    public override string Check => "networks";

    public override void Frame(in SoakFrame frame)
    {
        _appLovinStarted |= MaxSdk.IsInitialized;
        views.CopyVisible(OverlayLayer.AboveInterface, _shown);
        OverlayView? top = null;
        foreach (var view in _shown)
            if (view is FullScreenOverlay or MaxFullScreenOverlay) top = view;
        if (top is not null && !ReferenceEquals(top, _last)) Count(top);
        _last = top;
    }

    void Count(OverlayView view)
    {
        var key = view switch
        {
            FullScreenOverlay admob => "AdMob " + admob.Ad switch
            {
                InterstitialAd => "interstitial",
                RewardedAd => "rewarded",
                _ => "app-open",
            },
            MaxFullScreenOverlay max => "AppLovin " + max.Ad.Format switch
            {
                MaxAdFormat.Interstitial => "interstitial",
                MaxAdFormat.Rewarded => "rewarded",
                _ => "app-open",
            },
            _ => "",
        };
        _counts[key] = _counts.GetValueOrDefault(key) + 1;
    }

    public override void LevelDone(int level) => _levels = level;

    public override void Finish()
    {
        if (_levels < JudgedFromLevels) return;
        foreach (var network in (string[])["AdMob", "AppLovin"])
            if ((network == "AdMob" || _appLovinStarted) && !_counts.Keys.Any(k => k.StartsWith(network + " ", StringComparison.Ordinal)))
                Fail($"{network} showed no full-screen ad in {_levels} levels");
    }

    public override string Figures() =>
        "full-screen ads shown: " + (_counts.Count == 0 ? "none" : string.Join(", ", _counts.Select(c => $"{c.Key} {c.Value:N0}")))
        + (_appLovinStarted ? "" : "; AppLovin never started");
}
