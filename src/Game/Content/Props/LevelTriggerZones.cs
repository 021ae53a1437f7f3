using System.Numerics;
using Punchline.Platform.Physics;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;

/// <summary>
/// Builds a trigger zone: a box the glove passes through, faint when visible. Rays pass through
/// triggers, so a zone may carry a target board at its back (an obstacle) for the punch to aim at;
/// a highlight then outlines the board, not the glow round it.
/// </summary>
public static class LevelTriggerZones
{
    public static BuiltProp Build(SceneObject parent, string name, TriggerZoneData data, PropLooks looks)
    {
        var size = data.Size;
        var root = PropRoot.Add(parent, name, data);
        root.Add(new BoxFixture { Size = size, IsTrigger = true });
        if (data.Visible)
            root.AddChild(new SceneObject("Glow") { LocalScale = size }).Add(new MeshVisual { Mesh = looks.UnitBox, Material = looks.Zone });
        var shown = root;
        if (data.Board)
        {
            float across = 0.9f * MathF.Min(size.X, size.Y);
            var board = shown = root.AddChild(new SceneObject("Board") { LocalPosition = new Vector3(0f, 0f, size.Z / 2f - 0.05f), Layer = LevelObstacles.ObstacleLayer });
            board.Add(new BoxFixture { Size = new Vector3(across, across, 0.06f) });
            board.AddChild(new SceneObject("Look") { LocalScale = new Vector3(across, across, 1f), Layer = LevelObstacles.ObstacleLayer })
                .Add(new MeshVisual { Mesh = looks.TargetBoard, Material = looks.Painted });
        }
        var trigger = root.Add(new SetTrigger());
        return new BuiltProp(shown, trigger);
    }
}
