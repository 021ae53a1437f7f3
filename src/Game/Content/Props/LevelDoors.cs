using System.Numerics;
using Punchline.Platform.Physics;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;

/// <summary>
/// Builds a door in a frame: the hinge is the node that turns, the panel under it is solid on the
/// layer "Obstacle" (the glove turns back on it) and opens when punched.
/// </summary>
public static class LevelDoors
{
    public static BuiltProp Build(SceneObject parent, string name, DoorData data, PropLooks looks)
    {
        var size = data.Size;
        var root = PropRoot.Add(parent, name, data);
        root.AddChild(new SceneObject("Frame") { LocalScale = new Vector3(size.X, size.Y, size.Z * 1.6f) })
            .Add(new MeshVisual { Mesh = looks.DoorFrame, Material = looks.Tint(GamePalette.WoodDark) });
        var hinge = root.AddChild(new SceneObject("Hinge"));
        var panel = hinge.AddChild(new SceneObject("Door") { Layer = LevelObstacles.ObstacleLayer });
        var coll = panel.Add(new BoxFixture { Size = size, Center = new Vector3(size.X / 2f, size.Y / 2f, 0f) });
        panel.AddChild(new SceneObject("Look") { LocalScale = size, Layer = LevelObstacles.ObstacleLayer })
            .Add(new MeshVisual { Mesh = looks.DoorPanel, Material = looks.Tint(data.Color) });
        var door = panel.Add(new DoorOpener
        {
            rotationMode = data.RotationMode,
            coll = coll,
            doorGo = hinge,
            xRot = data.OpenRotation.X,
            yRot = data.OpenRotation.Y,
            zRot = data.OpenRotation.Z,
            rotationTime = data.RotationTime,
        });
        return new BuiltProp(root, door);
    }
}
