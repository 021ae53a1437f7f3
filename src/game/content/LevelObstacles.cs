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
        ObstacleKind.Wall => Rgba.FromHex(0xB8C0CC),
        ObstacleKind.Crate => Rgba.FromHex(0xC8893E),
        _ => Rgba.FromHex(0xFFC978),
    };

    /// <summary>The obstacles under <paramref name="parent"/>; materials are shared by colour through <paramref name="materials"/>.</summary>
    public static void Build(SceneObject parent, IReadOnlyList<Obstacle> obstacles, Dictionary<Rgba, SurfaceMaterial> materials)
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
            if (!materials.TryGetValue(data.Color, out var material))
                materials[data.Color] = material = new SurfaceMaterial($"obstacle {data.Color}", data.Color);
            // The mesh is scaled on a child, so the fixture keeps the size the file gives.
            obj.AddChild(new SceneObject("Look") { LocalScale = data.Size, Layer = obj.Layer }).Add(new MeshVisual { Mesh = UnitBox, Material = material });
        }
    }
}
