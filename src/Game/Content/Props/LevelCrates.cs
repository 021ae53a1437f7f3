using System.Numerics;
using Punchline.Platform.Physics;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;

/// <summary>
/// Builds a crate: a stack of boards in two tones, each a kinematic body until the break, inside
/// one collider for the whole crate (tag "Box"). Crate and boards share a collision group, so the
/// freed boards are not thrown out of a collider still on.
/// </summary>
public static class LevelCrates
{
    public const string Tag = "Box";

    public static BuiltProp Build(SceneObject parent, string name, CrateData data, PropLooks looks)
    {
        var root = PropRoot.Add(parent, name, data, Tag);
        int group = Body.NewCollisionGroup();
        root.Add(new Body { IsKinematic = true, CollisionGroup = group });
        var size = data.Size;
        var whole = root.Add(new BoxFixture { Size = size, Center = new Vector3(0f, size.Y / 2f, 0f) });
        var pieces = new Body[data.Pieces];
        float height = size.Y / data.Pieces;
        var material = looks.Tint(data.Color);
        for (int i = 0; i < pieces.Length; i++)
        {
            var board = root.AddChild(new SceneObject($"Board {i + 1}") { LocalPosition = new Vector3(0f, (i + 0.5f) * height, 0f) });
            pieces[i] = board.Add(new Body { IsKinematic = true, CollisionGroup = group, Mass = 0.4f });
            board.Add(new BoxFixture { Size = new Vector3(size.X, height, size.Z) * 0.96f });
            var look = board.AddChild(new SceneObject("Look") { LocalScale = new Vector3(size.X, height, size.Z) });
            look.Add(new MeshVisual { Mesh = i % 2 == 0 ? looks.CrateBoardLight : looks.CrateBoardDark, Material = material });
        }
        var box = root.Add(new WoodenBox
        {
            myColl = whole,
            pieces = pieces,
            explode = data.Explode,
            force = data.Force,
            radius = data.Radius,
            upwardsMod = data.UpwardsMod,
        });
        return new BuiltProp(root, box);
    }
}
