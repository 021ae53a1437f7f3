using System.Numerics;
using Punchline.Platform;
using Punchline.Platform.Animation;
using Punchline.Platform.Rendering;

namespace Punchline.Desktop.Showcase;

/// <summary>Round little characters with a body, a head, two arms and sometimes a hat, rigged for the animator.</summary>
static class Characters
{
    public const string Mood = "Mood";
    /// <summary>Values of <see cref="Mood"/>; any other value idles.</summary>
    public const int Celebrating = 1, Looking = 2;

    public static PoseStateMachine Controller { get; } = new PoseStateMachine(States.IdleSway)
        .When(Mood, Celebrating, States.Celebrate)
        .When(Mood, Looking, States.LookAround);

    public static SceneObject Build(string name, Rgba color, Meshes meshes, Palette palette, Rgba? hat, string layer = "Default")
    {
        var skin = Palette.Solid(color);
        var root = new SceneObject(name) { Layer = layer };
        var body = Part(root, "Body", new Vector3(0f, 0.65f, 0f), meshes.Body, skin, layer);
        var head = Part(body, "Head", new Vector3(0f, 0.92f, 0f), Meshes.Head(color), palette.Painted, layer);
        Part(body, "ArmLeft", new Vector3(0.45f, 0.2f, 0f), meshes.Arm, skin, layer).LocalEulerAngles = new Vector3(0f, 0f, 8f);
        Part(body, "ArmRight", new Vector3(-0.45f, 0.2f, 0f), meshes.Arm, skin, layer).LocalEulerAngles = new Vector3(0f, 0f, -8f);
        if (hat is { } hatColor)
            Part(head, "Hat", new Vector3(0f, 0.42f, 0f), meshes.Hat, Palette.Solid(hatColor), layer).LocalEulerAngles = new Vector3(-12f, 0f, 10f);
        root.Add(new PoseAnimator { Controller = Controller });
        root.Add(new BlobShadow { Radius = 0.6f, Opacity = 0.4f });
        return root;
    }

    static SceneObject Part(SceneObject parent, string name, Vector3 at, MeshData mesh, SurfaceMaterial material, string layer)
    {
        var part = new SceneObject(name) { LocalPosition = at, Layer = layer };
        part.Add(new MeshVisual { Mesh = mesh, Material = material });
        return parent.AddChild(part);
    }
}
