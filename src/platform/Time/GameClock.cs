namespace Punchline.Platform.Time;

/// <summary>
/// The engine's clocks. Totals are kept in double precision so hour-long runs do not drift;
/// the float views are what game code reads.
/// </summary>
public sealed class GameClock
{
    float _timeScale = 1f;

    /// <summary>Seconds of game time per fixed physics step.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The longest real frame the loop accepts; a longer stall is taken as this long.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Multiplier from real to game time; 0 freezes game time but not real time.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be a finite number of at least 0");
    }

    /// <summary>Game seconds of this frame, or <see cref="FixedDeltaTime"/> while a fixed step runs.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : (float)FrameDelta;

    /// <summary>Real seconds of this frame, after clamping, unaffected by the time scale.</summary>
    public float UnscaledDeltaTime => (float)UnscaledFrameDelta;

    /// <summary>Game seconds since start.</summary>
    public float Time => (float)GameSeconds;

    /// <summary>Real seconds since start.</summary>
    public float UnscaledTime => (float)RealSeconds;

    /// <summary>Game seconds since the active scene was loaded.</summary>
    public float TimeSinceSceneLoad => (float)(GameSeconds - SceneLoadedAt);

    /// <summary>Frames completed since start.</summary>
    public long FrameCount { get; internal set; }

    public bool InFixedStep { get; internal set; }

    public double GameSeconds { get; private set; }
    public double RealSeconds { get; private set; }
    public double FixedSeconds { get; private set; }

    internal double FrameDelta { get; private set; }
    internal double UnscaledFrameDelta { get; private set; }
    internal double SceneLoadedAt { get; set; }
    internal double FixedAccumulator { get; set; }

    /// <summary>Advances both clocks by one frame and returns the game seconds it adds.</summary>
    internal double BeginFrame(double realDelta)
    {
        if (!double.IsFinite(realDelta) || realDelta < 0) realDelta = 0;
        UnscaledFrameDelta = Math.Min(realDelta, MaximumDeltaTime);
        FrameDelta = UnscaledFrameDelta * _timeScale;
        RealSeconds += UnscaledFrameDelta;
        GameSeconds += FrameDelta;
        return FrameDelta;
    }

    internal void AdvanceFixed() => FixedSeconds += FixedDeltaTime;
}
