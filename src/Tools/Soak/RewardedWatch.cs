namespace Punchline.Tools.Soak;

/// <summary>
/// The soak's rewarded callers: each request gets a caller of its own that counts its answers.
/// Every caller must be answered exactly once: twice fails at once, none by the end fails then.
/// </summary>
sealed class RewardedWatch : SoakWatch
{
    readonly List<int> _answers = [];
    int _watched, _notWatched, _twice;

    public override string Check => "rewarded";

    public int Requests => _answers.Count;

    /// <summary>Callers asked and not answered yet.</summary>
    public int Pending { get; private set; }

    /// <summary>A caller for one request, made on the main thread as the game's callers are.</summary>
    public Action<bool> NewCaller(int level)
    {
        int id = _answers.Count;
        _answers.Add(0);
        Pending++;
        return watched =>
        {
            int times = ++_answers[id];
            if (times == 1)
            {
                Pending--;
                if (watched) _watched++;
                else _notWatched++;
                return;
            }
            _twice++;
            Fail($"rewarded request {id + 1} (level {level + 1}) was answered {times} times");
        };
    }

    public override void Finish()
    {
        if (Pending > 0) Fail($"{Pending} of {Requests} rewarded requests were never answered");
    }

    public override string Figures() =>
        $"{Requests} requests, {_watched + _notWatched} answered ({_watched} watched, {_notWatched} not), {_twice} answered twice, {Pending} unanswered";
}
