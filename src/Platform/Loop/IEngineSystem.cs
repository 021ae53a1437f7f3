using Punchline.Platform.Time;

namespace Punchline.Platform.Loop;

/// <summary>
/// A subsystem stepped by the loop around the behaviours: input before them, physics after
/// their fixed steps, tweening and animation after their frame.
/// </summary>
public interface IEngineSystem
{
    /// <summary>At the start of a frame, before first frames and fixed steps.</summary>
    void BeforeFrame(GameClock clock) { }

    /// <summary>After every behaviour's fixed step, once per fixed step.</summary>
    void FixedStep(GameClock clock) { }

    /// <summary>After the frame's behaviours, invocations and sequences.</summary>
    void AfterFrame(GameClock clock) { }
}
