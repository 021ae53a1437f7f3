using System.Numerics;
using Punchline.Platform.Numerics;
using Punchline.Platform.Physics;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;

/// <summary>
/// Builds a level's obstacles: solid boxes the glove cannot pass. Walls and crates are on the
/// layer "Obstacle" (the glove turns back on them); platforms are raised ground tagged "Ground".
/// </summary>
public static class LevelObstacles
{
    public const string ObstacleLayer = "Obstacle";
    public const string GroundTag = "Ground";
    static readonly MeshData UnitBox = Primitives.Box(Vector3.One);

    public static Rgba DefaultColor(ObstacleKind kind) => kind switch
    {
        ObstacleKind.Wall => Rgba.FromHex(0xE39A7C),
        ObstacleKind.Crate => Rgba.FromHex(0x9AAABD),
        _ => Rgba.FromHex(0xFFC978),
    };

    /// <summary>The obstacles under <paramref name="parent"/>, in the materials <paramref name="looks"/> shares.</summary>
    public static void Build(SceneObject parent, IReadOnlyList<Obstacle> obstacles, ObstacleLooks looks)
    {
        for (int i = 0; i < obstacles.Count; i++)
        {
            var data = obstacles[i];
            bool ground = data.Kind == ObstacleKind.Platform;
            var obj = parent.AddChild(new SceneObject($"{data.Kind} {i + 1}")
            {
                LocalPosition = data.Position,
                LocalEulerAngles = data.Rotation,
                Layer = ground ? LayerTable.DefaultLayer : ObstacleLayer,
            });
            if (ground) obj.Tag = GroundTag;
            obj.Add(new BoxFixture { Size = data.Size });
            var material = looks.For(data.Kind, data.Color, data.Size);
            // The mesh is scaled on a child, so the fixture keeps the size the file gives.
            obj.AddChild(new SceneObject("Look") { LocalScale = data.Size, Layer = obj.Layer }).Add(new MeshVisual { Mesh = UnitBox, Material = material });
        }
    }
}
