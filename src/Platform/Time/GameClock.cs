namespace Punchline.Platform.Time;

/// <summary>
/// The engine's clocks. Totals are kept in double precision so hour-long runs do not drift;
/// the float views are what game code reads.
/// </summary>
public sealed class GameClock
{
    float _timeScale = 1f;

    /// <summary>Seconds of game time per fixed physics step.</summary>
    public float FixedStepSeconds { get; set; } = 0.02f;

    /// <summary>The longest frame game time accepts; a longer stall adds only this much game time.</summary>
    public float LongestFrameSeconds { get; set; } = 1f / 3f;

    /// <summary>Multiplier from real to game time; 0 freezes game time but not real time.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be a finite number of at least 0");
    }

    /// <summary>Game seconds of this frame, or <see cref="FixedStepSeconds"/> while a fixed step runs.</summary>
    public float DeltaSeconds => InFixedStep ? FixedStepSeconds : (float)FrameDelta;

    /// <summary>Real seconds of this frame, unclamped and unaffected by the time scale: after a pause, the whole pause.</summary>
    public float RealDeltaSeconds => (float)RealFrameDelta;

    /// <summary>Game seconds since the active scene was loaded.</summary>
    public float SceneSeconds => (float)(GameSeconds - SceneLoadedAt);

    /// <summary>Frames completed since start.</summary>
    public long FrameCount { get; internal set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>Game seconds since start: clamped per frame and scaled.</summary>
    public double GameSeconds { get; private set; }

    /// <summary>Real seconds since start as this frame began: the <see cref="WallClock"/> read once per frame.</summary>
    public double RealSeconds { get; private set; }
    public double FixedSeconds { get; private set; }

    internal double FrameDelta { get; private set; }
    internal double RealFrameDelta { get; private set; }
    internal double SceneLoadedAt { get; set; }
    internal double FixedAccumulator { get; set; }

    /// <summary>Starts a frame at this wall time and returns the game seconds it adds.</summary>
    internal double BeginFrame(double wallSeconds)
    {
        RealFrameDelta = Math.Max(0, wallSeconds - RealSeconds);
        RealSeconds = Math.Max(RealSeconds, wallSeconds);
        FrameDelta = Math.Min(RealFrameDelta, LongestFrameSeconds) * _timeScale;
        GameSeconds += FrameDelta;
        return FrameDelta;
    }

    internal void AdvanceFixed() => FixedSeconds += FixedStepSeconds;
}
