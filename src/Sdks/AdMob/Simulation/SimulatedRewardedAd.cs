using Punchline.Sdks.Faults;

namespace Punchline.Sdks.AdMob.Simulation;

/// <summary>
/// A rewarded video: it grants its reward when its countdown ends, before it is closed (the order
/// a phone usually reports); closed earlier, it grants nothing. The countdown stands still while
/// the video is paused (its early-close question is up).
/// </summary>
sealed class SimulatedRewardedAd(AdMobCore core, RewardedAd ad, ResponseInfo response)
    : SimulatedFullScreenAd(core, ad, "Rewarded", AdFormat.Rewarded, response), IRewardedAdClient
{
    Action<Reward>? _onReward;
    int _rewarded;
    // Whether the reward waits for the close: the countdown's thread and the close race for it.
    const int NothingHeld = 0, RewardHeld = 1, ClosedAlready = 2;
    int _held;
    readonly Lock _gate = new();
    double _pausedSeconds;
    double? _pausedAt;

    string AdUnitId => Ad.AdUnitId;

    public double SecondsLeft => Math.Max(0, Core.Behaviour.RewardedSeconds - SecondsPlayed);

    public bool IsPaused
    {
        get
        {
            lock (_gate) return _pausedAt is not null;
        }
    }

    // Seconds of video played: time shown less the time it stood paused.
    double SecondsPlayed
    {
        get
        {
            lock (_gate) return SecondsShown - _pausedSeconds - (_pausedAt is double at ? Runtime.Clock.Seconds - at : 0);
        }
    }

    public void PauseVideo()
    {
        lock (_gate) _pausedAt ??= Runtime.Clock.Seconds;
    }

    public void ResumeVideo()
    {
        lock (_gate)
        {
            if (_pausedAt is not double at) return;
            _pausedSeconds += Runtime.Clock.Seconds - at;
            _pausedAt = null;
        }
    }

    public bool Rewarded => Volatile.Read(ref _rewarded) == 1;

    public override void Show(Action<Reward>? onUserEarnedReward)
    {
        _onReward = onUserEarnedReward;
        base.Show(onUserEarnedReward);
    }

    private protected override void Presented()
    {
        double seconds = Core.Behaviour.RewardedSeconds;
        if (Core.Acts(FaultKind.RewardEarly, AdFormat.Rewarded, AdUnitId, static id => $"Rewarded {id} sends its reward halfway through the video") is not null)
            Post(seconds / 2, _grantEarly ??= GrantEarly);
        else Post(seconds, _grantWhenPlayed ??= GrantWhenPlayed);
    }

    // Made at the first show rather than at every one.
    Action? _grantEarly, _grantWhenPlayed;

    // On the SDK's thread: the reward at the countdown, while the video still plays.
    void GrantEarly()
    {
        if (IsShowing) Grant();
    }

    // On the SDK's thread: at the countdown's end, or later again by the time it stood paused.
    void GrantWhenPlayed()
    {
        if (!IsShowing) return;
        double left = SecondsLeft;
        if (IsPaused || left > 0)
        {
            Post(Math.Max(left, 0.1), GrantWhenPlayed);
            return;
        }
        if (Core.Acts(FaultKind.CloseWithoutReward, AdFormat.Rewarded, $"Rewarded {AdUnitId} never sends its reward") is not null) return;
        if (Core.Acts(FaultKind.RewardAfterClose, AdFormat.Rewarded, $"Rewarded {AdUnitId} holds its reward until after its close") is not null)
        {
            // A close that slipped in since the showing check above did not see the reward held: send it now.
            if (Interlocked.CompareExchange(ref _held, RewardHeld, NothingHeld) == ClosedAlready) Post(0, Grant);
            return;
        }
        Grant();
    }

    // The held reward goes out behind the closed event.
    private protected override void Closed()
    {
        if (Interlocked.Exchange(ref _held, ClosedAlready) == RewardHeld) Post(0, Grant);
    }

    void Grant()
    {
        if (Interlocked.Exchange(ref _rewarded, 1) == 1) return;
        Runtime.Log.Info($"AdMob: Rewarded {AdUnitId} reward granted");
        var reward = new Reward("coins", 1);
        _onReward?.Invoke(reward);
        if (Core.Acts(FaultKind.CallbacksTwice, AdFormat.Rewarded, $"Rewarded {AdUnitId} sends its reward twice") is not null
            || Core.Acts(FaultKind.RewardTwice, AdFormat.Rewarded, $"Rewarded {AdUnitId} sends its reward twice") is not null)
            _onReward?.Invoke(reward);
    }
}
