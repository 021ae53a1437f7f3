using System.Numerics;
using Punchline.Platform.Animation;

/// <summary>The settings panel's animation: parameter "SettingsPanel" 0 pops the card in, 1 shrinks it away.</summary>
public static class PanelStates
{
    public const string Parameter = "SettingsPanel";
    public const int Open = 0;
    public const int Closing = 1;

    /// <summary>Swelling a little, then shrinking to nothing: a panel going away.</summary>
    public static PopOutState PopOut { get; } = new();

    public static PoseStateMachine Controller() => new PoseStateMachine(PoseStates.Still) { CrossFade = 0.05f }
        .When(Parameter, Open, PoseStates.PopIn)
        .When(Parameter, Closing, PopOut);

    public sealed class PopOutState() : ProceduralState("pop out")
    {
        public const float Duration = 0.2f;

        public override void Sample(float time, ref Pose pose)
        {
            float t = Math.Clamp(time / Duration, 0f, 1f);
            // Up to 1.06 in the first quarter, then an ease-in down to nothing.
            float s = t < 0.25f ? 1f + 0.24f * t : 1.06f * (1f - MathF.Pow((t - 0.25f) / 0.75f, 2f));
            pose[RigBone.Root].Scale = new Vector3(s);
        }
    }
}
