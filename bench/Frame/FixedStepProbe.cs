using Punchline.Platform.Loop;
using Punchline.Platform.Time;

namespace Punchline.Benchmarks.Frame;

/// <summary>A system that runs an action at its place among the systems' fixed steps: added before and after physics, it brackets the physics step.</summary>
sealed class FixedStepProbe(Action onFixedStep) : IEngineSystem
{
    void IEngineSystem.FixedStep(GameClock clock) => onFixedStep();
}
