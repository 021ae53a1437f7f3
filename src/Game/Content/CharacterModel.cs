/*
 * Assembles a character as a tree of scene objects: the root stands at the feet, the body hangs
 * under it, the head and limbs under the body, and the hat under the head. That nesting follows
 * the shapes' offsets, each measured from its parent's centre. Meshes and materials are passed in
 * and shared, so a model adds only objects, an animator and a shadow.
 */
using System.Numerics;
using Punchline.Platform.Animation;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;

/// <summary>Builds a character model from its shapes and paint, its parts named for the animator's rig.</summary>
public static class CharacterModel
{
    const float ArmTilt = 8f;

    public static SceneObject Build(string name, CharacterShapes shapes, CharacterPaint paint, PoseStateMachine controller, string layer = "Default")
    {
        var root = new SceneObject(name) { Layer = layer };
        var body = Part(root, "Body", shapes.BodyCentre, shapes.Body, paint.Body, layer);
        // The head mesh comes from the paint because its skin colour is in the vertices; the other
        // meshes serve every skin.
        var head = Part(body, "Head", shapes.HeadCentre, paint.Head, paint.Face, layer);
        var shoulder = shapes.Shoulder;
        Part(body, "ArmLeft", shoulder, shapes.Arm, paint.Limbs, layer).LocalEulerAngles = new Vector3(0f, 0f, ArmTilt);
        Part(body, "ArmRight", shoulder with { X = -shoulder.X }, shapes.Arm, paint.Limbs, layer).LocalEulerAngles = new Vector3(0f, 0f, -ArmTilt);
        if (shapes.Leg is { } leg)
        {
            Part(body, "LegLeft", shapes.Hip, leg, paint.Limbs, layer);
            Part(body, "LegRight", shapes.Hip with { X = -shapes.Hip.X }, leg, paint.Limbs, layer);
        }
        // A hat mesh exists only when the look has a hat, so the look's hat cannot be null here.
        if (shapes.Hat is { } hat)
            Part(head, "Hat", shapes.HatCentre, hat, paint.Hat, layer).LocalEulerAngles = shapes.Look.Hat!.Tilt;
        root.Add(new PoseAnimator { Controller = controller });
        root.Add(new BlobShadow { Radius = shapes.ShadowRadius, Opacity = 0.4f });
        return root;
    }

    static SceneObject Part(SceneObject parent, string name, Vector3 at, MeshData mesh, SurfaceMaterial material, string layer)
    {
        var part = new SceneObject(name) { LocalPosition = at, Layer = layer };
        part.Add(new MeshVisual { Mesh = mesh, Material = material });
        return parent.AddChild(part);
    }
}
