using System.Numerics;
using Punchline.Platform.Numerics;
using Punchline.Platform.Physics;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;

/// <summary>The world round the levels: the scrolling field, the arena the enemies stand on, and a ring of trees and hills.</summary>
public static class GameWorld
{
    public const string BackgroundName = "Background";
    public const string GroundName = "Ground";
    public const string GroundTag = "Ground";

    /// <summary>A wide field whose second, striped layer scrolls as the level's ground direction says.</summary>
    public static SceneObject Background()
    {
        var obj = new SceneObject(BackgroundName) { LocalPosition = new Vector3(0f, -0.06f, 16f) };
        var renderer = obj.Add(new MeshVisual { Mesh = Primitives.Plane(60f, 70f, 1), Materials = [GameMaterials.Grass(), GameMaterials.GrassStripes()] });
        obj.Add(new BackgroundMover { bgTexture = renderer });
        return obj;
    }

    /// <summary>A low round arena with a white rim, its top at height 0, tagged and solid as the ground.</summary>
    public static SceneObject Ground()
    {
        var ground = new SceneObject(GroundName) { Tag = GroundTag, LocalPosition = new Vector3(0f, 0f, 5f) };
        // The sand before the rim under it, so the rim's hidden part fails the depth test instead of being shaded and painted over.
        var mesh = new MeshBuilder()
            .Append(Primitives.Cylinder(4.5f, 0.3f, 48), new Vector3(0f, -0.15f, 0f), Rgba.FromHex(0xFFC978))
            .Append(Primitives.Cylinder(4.9f, 0.3f, 48), new Vector3(0f, -0.17f, 0f), Rgba.White)
            .Build("arena");
        ground.Add(new MeshVisual { Mesh = mesh, Material = GameMaterials.Painted() });
        // One flat collider under the arena and the whole field, so knocked-over enemies land wherever they fly.
        ground.Add(new BoxFixture { Size = new Vector3(60f, 1f, 70f), Center = new Vector3(0f, -0.52f, 11f) });
        return ground;
    }

    public static IEnumerable<SceneObject> Scenery()
    {
        var hill = GameMaterials.Solid(GamePalette.GrassDark);
        var hillMesh = Primitives.Sphere(1f, 24, 12);
        yield return Renderer("Hill left", hillMesh, hill, new Vector3(-11f, -1.5f, 26f), Vector3.Zero, new Vector3(8f, 4.5f, 5f));
        yield return Renderer("Hill right", hillMesh, hill, new Vector3(11f, -1.8f, 24f), Vector3.Zero, new Vector3(9f, 5f, 5f));
        var tree = GameMeshes.Tree();
        var painted = GameMaterials.Painted();
        // Fixed spots, so every run looks the same.
        Vector3[] spots = [new(-4.8f, 0f, 11.5f), new(5.2f, 0f, 13f), new(-6.6f, 0f, 16.5f), new(6.9f, 0f, 18f), new(-2.6f, 0f, 22f), new(2.9f, 0f, 23.5f), new(-8.2f, 0f, 23f), new(8.6f, 0f, 25f)];
        for (int i = 0; i < spots.Length; i++)
            yield return Renderer($"Tree {i}", tree, painted, spots[i], new Vector3(0f, i * 47f, 0f), new Vector3(0.9f + 0.1f * (i % 3)));
    }

    static SceneObject Renderer(string name, MeshData mesh, SurfaceMaterial material, Vector3 at, Vector3 euler, Vector3 scale)
    {
        var obj = new SceneObject(name) { LocalPosition = at, LocalEulerAngles = euler, LocalScale = scale };
        obj.Add(new MeshVisual { Mesh = mesh, Material = material });
        return obj;
    }
}
