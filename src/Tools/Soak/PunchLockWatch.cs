namespace Punchline.Tools.Soak;

/// <summary>
/// The punch lock (<c>CanNotPunch</c>) must never stay on longer than <see cref="BoundSeconds"/> of
/// play: a spawn, the settings panel closing and the "ad coming" overlay hold it for under 2 s.
/// Time while the app is paused does not count: no frame runs then, so nothing could release it.
/// </summary>
sealed class PunchLockWatch : SoakWatch
{
    public const double BoundSeconds = 10;

    double _held, _longest;
    int _taken;

    public override string Check => "punch lock";

    public override void Frame(in SoakFrame frame)
    {
        if (!frame.Stepped) return;
        if (GameManager.Instance is not { CanNotPunch: true })
        {
            _held = 0;
            return;
        }
        if (_held == 0) _taken++;
        _held += frame.Delta;
        _longest = Math.Max(_longest, _held);
        if (_held > BoundSeconds) Fail($"the punch lock was held over {BoundSeconds:0} s of play in level {frame.Level + 1}");
    }

    public override string Figures() => $"taken {_taken} times, held at most {_longest:0.00} s of play (bound {BoundSeconds:0} s)";
}
