namespace Punchline.Platform.Time;

/// <summary>
/// Real seconds since the engine started, readable from any thread. Unlike the frame clocks it
/// is never clamped and keeps counting while frames stop (a paused app, a full-screen ad), so a
/// rule measured in real time holds across them. One thread advances it: the host's, through
/// <see cref="Loop.Engine.Step"/> or, while frames are stopped, <see cref="Advance"/>.
/// </summary>
public sealed class WallClock
{
    long _bits;

    public double Seconds => BitConverter.Int64BitsToDouble(Volatile.Read(ref _bits));

    /// <summary>Raised on the advancing thread after each advance, with the new time.</summary>
    public event Action<double>? Advanced;

    public void Advance(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds <= 0) return;
        double now = Seconds + seconds;
        Volatile.Write(ref _bits, BitConverter.DoubleToInt64Bits(now));
        Advanced?.Invoke(now);
    }
}
