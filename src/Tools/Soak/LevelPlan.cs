using Monetization.AdsManagement;

namespace Punchline.Tools.Soak;

/// <summary>
/// What a soak does around the next level, drawn from its seed: whether the player leaves the app
/// for a few seconds first (the app paused and resumed, as a phone's is), and whether the
/// level asks for a rewarded ad a moment in, watched to its reward or closed early; and which
/// network goes first for every format, so both networks serve.
/// </summary>
sealed class LevelPlan(Random random)
{
    const double PauseChance = 0.4;
    const double RewardedChance = 0.35;
    const double WatchedChance = 0.8;
    const int FramesPerSecond = 60;

    int _pauseFrames;
    double _rewardedIn = -1;

    public bool WatchRewarded { get; private set; } = true;

    /// <summary>The network every format tries first in this level.</summary>
    public AdSdkType First { get; private set; } = AdSdkType.AppLovin;

    /// <summary>Absences drawn so far.</summary>
    public int Pauses { get; private set; }

    /// <summary>Draws the plan for the level that starts now.</summary>
    public void Next()
    {
        _pauseFrames = random.NextDouble() < PauseChance ? random.Next(FramesPerSecond / 2, 10 * FramesPerSecond) : 0;
        if (_pauseFrames > 0) Pauses++;
        _rewardedIn = random.NextDouble() < RewardedChance ? 0.5 + random.NextDouble() * 4 : -1;
        WatchRewarded = random.NextDouble() < WatchedChance;
        First = random.Next(2) == 0 ? AdSdkType.AdMob : AdSdkType.AppLovin;
    }

    /// <summary>Whether this frame the player is away from the app; the absence counts down a frame at a time.</summary>
    public bool Away()
    {
        if (_pauseFrames == 0) return false;
        _pauseFrames--;
        return true;
    }

    /// <summary>Whether the level's rewarded request is due after a frame of play of <paramref name="delta"/> seconds.</summary>
    public bool RewardedDue(double delta)
    {
        if (_rewardedIn < 0) return false;
        _rewardedIn -= delta;
        if (_rewardedIn > 0) return false;
        _rewardedIn = -1;
        return true;
    }
}
