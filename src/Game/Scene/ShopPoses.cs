using Punchline.Platform.Animation;

/// <summary>The shop display's idle poses: parameter "CharacterAnim" picks one per character, in shop order.</summary>
public static class ShopPoses
{
    public const string Parameter = "CharacterAnim";

    /// <summary>Swaying, looking around, hopping with joy, waving hello; characters past the fourth start over.</summary>
    public static readonly ProceduralState[] Poses = [PoseStates.IdleSway, PoseStates.LookAround, PoseStates.Celebrate, new WaveState()];

    /// <summary>A controller with one rule per character of the shop.</summary>
    public static PoseStateMachine Controller(int characterCount)
    {
        var controller = new PoseStateMachine(Poses[0]);
        for (int i = 0; i < characterCount; i++) controller.When(Parameter, i, Poses[i % Poses.Length]);
        return controller;
    }

    /// <summary>One arm up, waving from the shoulder, the body leaning into it.</summary>
    public sealed class WaveState() : ProceduralState("wave")
    {
        public override void Sample(float time, ref Pose pose)
        {
            float wave = MathF.Sin(time * 9f);
            float lean = MathF.Sin(time * 2f);
            pose[RigBone.Body].Rotation = Turn(0f, 0f, -5f + 2f * lean);
            pose[RigBone.Head].Rotation = Turn(0f, 0f, 6f + 3f * lean);
            pose[RigBone.ArmLeft].Rotation = Turn(0f, 0f, 150f + 25f * wave);
            pose[RigBone.ArmRight].Rotation = Turn(0f, 0f, -10f);
        }
    }
}
