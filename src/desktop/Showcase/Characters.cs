using System.Numerics;
using Punchline.Platform.Animation;
using Punchline.Platform.Numerics;
using Punchline.Platform.Scenes;

namespace Punchline.Desktop.Showcase;

/// <summary>Round little characters with a body, a head, two arms and sometimes a hat, rigged for the animator.</summary>
static class Characters
{
    public const string Mood = "Mood";
    /// <summary>Values of <see cref="Mood"/>; any other value idles.</summary>
    public const int Celebrating = 1, Looking = 2;

    public static PoseStateMachine Controller { get; } = new PoseStateMachine(PoseStates.IdleSway)
        .When(Mood, Celebrating, PoseStates.Celebrate)
        .When(Mood, Looking, PoseStates.LookAround);

    public static readonly CharacterLook Look = new(0.42f, 1.3f, 0.36f, 0.1f, new LimbLook(0.12f, 0.62f), Legs: null,
        new HatLook(HatShape.Cone, 0.4f, new Vector3(-12f, 0f, 10f)));

    public static SceneObject Build(string name, Rgba color, Meshes meshes, Palette palette, Rgba? hat, string layer = "Default")
    {
        var shapes = hat is null ? meshes.Character : meshes.HattedCharacter;
        var paint = new CharacterPaint(shapes, new SkinColors(name, color, color, color, hat ?? Rgba.White));
        return CharacterModel.Build(name, shapes, paint, Controller, layer);
    }
}
