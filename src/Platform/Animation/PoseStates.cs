/*
 * Supplies ready-made motions as pure functions of the seconds since a state began.
 * PoseStateMachine chooses one, and PoseAnimator then calls its Sample with a pose already at
 * rest, so each state writes just the bones it moves and the others stay at rest. The results are
 * relative to the rig's rest placement, which the animator adds or multiplies in. The states hold
 * no data that changes, so one instance can serve many animators.
 */
using System.Numerics;

namespace Punchline.Platform.Animation;

/// <summary>The procedural motions characters and panels play.</summary>
public static class PoseStates
{
    /// <summary>Standing at rest.</summary>
    public static ProceduralState Still { get; } = new StillState();

    /// <summary>Breathing and swaying gently from side to side.</summary>
    public static ProceduralState IdleSway { get; } = new IdleSwayState();

    /// <summary>Jumping on the spot with both arms up.</summary>
    public static ProceduralState Celebrate { get; } = new CelebrateState();

    /// <summary>Turning the head slowly left and right.</summary>
    public static ProceduralState LookAround { get; } = new LookAroundState();

    /// <summary>Growing from small to full size with a little overshoot, then holding: a panel opening.</summary>
    public static ProceduralState PopIn { get; } = new PopInState();

    sealed class StillState() : ProceduralState("still")
    {
        /// <summary>
        /// Empty because the pose arrives at rest; leaving it untouched is the result.
        /// </summary>
        public override void Sample(float time, ref Pose pose) { }
    }

    sealed class IdleSwayState() : ProceduralState("idle sway")
    {
        public override void Sample(float time, ref Pose pose)
        {
            float sway = MathF.Sin(time * 2.2f);
            // Exactly twice the sway's rate, so the whole motion repeats without a seam about
            // every 2.86 seconds.
            float breathe = MathF.Sin(time * 4.4f);
            pose[RigBone.Body].Rotation = Turn(0f, 0f, 4f * sway);
            // Width and depth shrink by half of what height gains, which keeps the volume nearly
            // constant.
            pose[RigBone.Body].Scale = new Vector3(1f - 0.015f * breathe, 1f + 0.03f * breathe, 1f - 0.015f * breathe);
            pose[RigBone.Head].Rotation = Turn(3f * breathe, 0f, -3f * sway);
            pose[RigBone.ArmLeft].Rotation = Turn(0f, 0f, 6f + 5f * sway);
            pose[RigBone.ArmRight].Rotation = Turn(0f, 0f, -6f + 5f * sway);
        }
    }

    sealed class CelebrateState() : ProceduralState("celebrate")
    {
        public override void Sample(float time, ref Pose pose)
        {
            float phase = time * 7f;
            // The absolute value makes each half sine one hop, about 0.45 seconds long, from 0 on
            // the ground to 1 at the top.
            float hop = MathF.Abs(MathF.Sin(phase));
            float wave = MathF.Sin(phase * 2f);
            pose[RigBone.Body].Offset = new Vector3(0f, 0.35f * hop, 0f);
            // Squash on landing, stretch in the air.
            pose[RigBone.Body].Scale = new Vector3(1f + 0.08f * (1f - hop), 1f - 0.1f * (1f - hop) + 0.06f * hop, 1f + 0.08f * (1f - hop));
            pose[RigBone.ArmLeft].Rotation = Turn(0f, 0f, 140f + 15f * wave);
            pose[RigBone.ArmRight].Rotation = Turn(0f, 0f, -140f - 15f * wave);
            pose[RigBone.Head].Rotation = Turn(-10f * hop, 0f, 0f);
        }
    }

    sealed class LookAroundState() : ProceduralState("look around")
    {
        public override void Sample(float time, ref Pose pose)
        {
            float look = MathF.Sin(time * 1.3f);
            pose[RigBone.Head].Rotation = Turn(-4f, 45f * look, 0f);
            pose[RigBone.Body].Rotation = Turn(0f, 10f * look, 0f);
            pose[RigBone.ArmLeft].Rotation = Turn(0f, 0f, 8f);
            pose[RigBone.ArmRight].Rotation = Turn(0f, 0f, -8f);
        }
    }

    sealed class PopInState() : ProceduralState("pop in")
    {
        const float Duration = 0.3f;

        public override void Sample(float time, ref Pose pose)
        {
            // The clamp holds full size after 0.3 seconds; unclamped, the cubic below would keep
            // growing.
            float t = Math.Clamp(time / Duration, 0f, 1f);
            // An ease-out that passes 1 once before settling.
            float s = 1f + 2.7f * MathF.Pow(t - 1f, 3f) + 1.7f * MathF.Pow(t - 1f, 2f);
            // s runs from 0 through about 1.1 at t = 0.58 to 1, so the scale goes 0.6, 1.04, 1.
            pose[RigBone.Root].Scale = new Vector3(0.6f + 0.4f * s);
        }
    }
}
