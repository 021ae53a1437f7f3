/*
 * Body, fixtures and behaviour all sit on one root placed at the middle of the shape, while the
 * look is a child of its own. The data's position marks the base, so the root is raised by half
 * the height: a prop 0.8 high at Y 0 has its root at 0.4.
 */
using System.Numerics;
using Punchline.Platform.Physics;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;

/// <summary>
/// Builds a loose prop (tag "Interactable"): a kinematic body with a solid shape the glove meets
/// and, a little larger, a trigger that falling enemies enter.
/// </summary>
public static class LevelPushables
{
    public const string Tag = "Interactable";
    const float TriggerMargin = 0.05f;

    public static BuiltProp Build(SceneObject parent, string name, PushableData data, PropLooks looks)
    {
        var size = data.Size;
        var root = parent.AddChild(new SceneObject(name)
        {
            LocalPosition = data.Position + new Vector3(0f, size.Y / 2f, 0f),
            LocalEulerAngles = data.Rotation,
            Tag = Tag,
        });
        var body = root.Add(new Body { IsKinematic = true, Mass = 0.8f });
        if (data.Shape == PushableShape.Ball)
        {
            // The largest side sets the ball: 0.4 × 0.6 × 0.4 gives a solid radius of 0.3 and a
            // trigger of 0.35.
            float radius = MathF.Max(size.X, MathF.Max(size.Y, size.Z)) / 2f;
            root.Add(new SphereFixture { Radius = radius });
            root.Add(new SphereFixture { Radius = radius + TriggerMargin, IsTrigger = true });
        }
        else
        {
            root.Add(new BoxFixture { Size = size });
            // Size spans both sides, so the margin counts twice: 0.5 becomes 0.6.
            root.Add(new BoxFixture { Size = size + new Vector3(2f * TriggerMargin), IsTrigger = true });
        }
        // Scaling the child leaves the root's fixtures, already sized in full, unscaled.
        root.AddChild(new SceneObject("Look") { LocalScale = size })
            .Add(new MeshVisual { Mesh = looks.Pushable(data.Shape), Material = looks.Tint(data.Color) });
        var prop = root.Add(new InteractableObject { obj = body, breakForce = data.BreakForce, dontInteractWithEnemy = data.DontInteractWithEnemy });
        return new BuiltProp(root, prop);
    }
}
