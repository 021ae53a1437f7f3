using Monetization.AdsManagement;

namespace Punchline.Tools.Soak;

/// <summary>
/// The interstitial gap must always end: once started (or restarted) it may stay open for the
/// gap's length of play and <see cref="SlackSeconds"/> more, never longer. Paused time is not play.
/// </summary>
sealed class GapWatch : SoakWatch
{
    const double SlackSeconds = 1;

    double _open, _longest;
    float _lastTimer = float.NaN;
    bool _wasOpen;
    int _ended, _restarts;

    public override string Check => "gap";

    public override void Frame(in SoakFrame frame)
    {
        if (!frame.Stepped || AdsManager.Instance is not { adsSettings: { } settings } ads || AdsManager.AdsRemoved) return;
        if (ads.adsGapOver)
        {
            if (_wasOpen) _ended++;
            _wasOpen = false;
            _open = 0;
            _lastTimer = ads.adGapTimer;
            return;
        }
        // A timer that went up was restarted (an ad shown or closed, a new remote gap).
        if (!_wasOpen || ads.adGapTimer > _lastTimer)
        {
            if (_wasOpen) _restarts++;
            _open = 0;
        }
        _wasOpen = true;
        _lastTimer = ads.adGapTimer;
        _open += frame.Delta;
        _longest = Math.Max(_longest, _open);
        if (_open > settings.InterstitialGap + SlackSeconds)
            Fail($"the interstitial gap of {settings.InterstitialGap} s was still open after {_open:0.0} s of play in level {frame.Level + 1} (timer {ads.adGapTimer:0.00})");
    }

    public override string Figures() => $"{_ended} gaps ended, {_restarts} restarted while open, open at most {_longest:0.0} s of play";
}
