using Punchline.Platform.Loop;
using Punchline.Platform.Time;

namespace Punchline.Platform.Animation;

/// <summary>Poses every enabled animator after the frame's behaviours, then lets look-at IK turn heads from those poses.</summary>
public sealed class AnimationSystem : IEngineSystem
{
    public EnabledList<PoseAnimator> Animators { get; } = new();
    public EnabledList<HeadLook> LookAts { get; } = new();

    public void AfterFrame(GameClock clock)
    {
        float dt = clock.DeltaSeconds;
        for (int i = 0; i < Animators.Count; i++) Animators[i].Evaluate(dt);
        for (int i = 0; i < LookAts.Count; i++) LookAts[i].Solve();
    }

    public static AnimationSystem Of(Engine engine) => engine.GetOrAddSystem<AnimationSystem>();
}
