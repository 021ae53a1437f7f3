/*
 * Assembles the objects of the stage from shared meshes and materials, mostly through Renderer,
 * which makes one placed object with one visual. Nothing here adds an object to a scene; the
 * caller does that with what it gets back. Where ShowcaseDirector has to animate a part later, the
 * method returns that part beside the root, as for the ground, the trampoline bed and the glove.
 */
using System.Numerics;
using Punchline.Platform.Numerics;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;

namespace Punchline.Desktop.Showcase;

/// <summary>The stage the characters stand on: ground, hills, trees, fences, crates, balloons, a trampoline and a cannon.</summary>
static class Props
{
    /// <summary>
    /// Angles are in degrees. Leaving out the turn or the scale gives no rotation and a scale of
    /// one.
    /// </summary>
    public static SceneObject Renderer(string name, MeshData mesh, SurfaceMaterial material, Vector3 at, Vector3? euler = null, Vector3? scale = null)
    {
        var obj = new SceneObject(name) { LocalPosition = at, LocalEulerAngles = euler ?? Vector3.Zero, LocalScale = scale ?? Vector3.One };
        obj.Add(new MeshVisual { Mesh = mesh, Material = material });
        return obj;
    }

    /// <summary>The ground: a base layer and a second, scrolling one over it.</summary>
    public static (SceneObject Ground, MeshVisual Renderer) Ground(Meshes meshes, Palette palette)
    {
        var ground = new SceneObject("Ground") { LocalPosition = new Vector3(0f, 0f, 12f) };
        // The order of the materials matters: ShowcaseDirector scrolls the one at index 1.
        var renderer = ground.Add(new MeshVisual { Mesh = meshes.Ground, Materials = [palette.Ground, palette.GroundStripes] });
        return (ground, renderer);
    }

    /// <summary>
    /// An iterator, so objects are made and random numbers drawn only as the caller enumerates.
    /// ShowcaseScene runs through it once before drawing for the crates, which keeps a seed's
    /// layout repeatable.
    /// </summary>
    public static IEnumerable<SceneObject> Scenery(Meshes meshes, Palette palette, RandomSource random)
    {
        yield return Renderer("Hill left", meshes.Hill, palette.Hill, new Vector3(-9f, -1.5f, 26f), scale: new Vector3(7f, 4f, 5f));
        yield return Renderer("Hill right", meshes.Hill, palette.Hill, new Vector3(9f, -1.8f, 24f), scale: new Vector3(8f, 4.5f, 5f));
        for (int i = 0; i < 8; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            // Even trees stand on the left and odd ones on the right, at least 4.6 out and so
            // beyond the fences at 3.8. Depth runs from about 2 for the first to about 20.2 for
            // the last, each moved by up to 0.5.
            var at = new Vector3(side * random.Range(4.6f, 6.2f), 0f, 2f + i * 2.6f + random.Range(-0.5f, 0.5f));
            float size = random.Range(0.8f, 1.25f);
            yield return Renderer($"Tree {i}", meshes.Tree, palette.Painted, at, new Vector3(0f, random.Range(0f, 360f), 0f), new Vector3(size));
        }
        for (int i = 0; i < 6; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            // Integer division pairs the posts: 0 and 1 stand at -2.2, 2 and 3 at 1.0, 4 and 5 at
            // 4.2.
            float z = -2.2f + (i / 2) * 3.2f;
            yield return Renderer($"Post {i}", meshes.Post, palette.Fence, new Vector3(side * 3.8f, 0.4f, z));
            // A rail is 3.2 long, the gap between posts, so its centre lies 1.6 past its own post.
            // The last pair has no post after it and gets no rail.
            if (i < 4) yield return Renderer($"Rail {i}", meshes.Rail, palette.Fence, new Vector3(side * 3.8f, 0.55f, z + 1.6f));
        }
    }

    public static SceneObject Crate(int index, Meshes meshes, Palette palette, Vector3 at, float turn)
    {
        // The spot given is on the ground; half the 0.9 box is added so the crate rests on it.
        var crate = Renderer($"Crate {index}", meshes.Crate, palette.Crate, at + new Vector3(0f, 0.45f, 0f), new Vector3(0f, turn, 0f));
        crate.Add(new BlobShadow { Radius = 0.75f, Opacity = 0.25f, GroundHeight = 0f });
        return crate;
    }

    public static SceneObject Balloon(int index, Meshes meshes, Palette palette, Vector3 at, Rgba color)
    {
        var balloon = Renderer($"Balloon {index}", meshes.Balloon, Palette.Solid(color), at, scale: new Vector3(1f, 1.15f, 1f));
        // As a child the string follows the balloon's bobbing. At 1.2 long and centred 0.95 down,
        // its top is at -0.35, just inside the 0.36 sphere.
        balloon.AddChild(Renderer("String", meshes.String, palette.String, new Vector3(0f, -0.95f, 0f)));
        balloon.Add(new BlobShadow { Radius = 0.35f, Opacity = 0.2f });
        return balloon;
    }

    public static (SceneObject Root, MorphingMeshVisual Bed) Trampoline(Meshes meshes, Palette palette, Vector3 at)
    {
        var root = new SceneObject("Trampoline") { LocalPosition = at };
        // The bed's top comes to 0.47, slightly above the frame's 0.45, so the two surfaces don't
        // coincide.
        var bedObj = new SceneObject("Bed") { LocalPosition = new Vector3(0f, 0.42f, 0f) };
        var bed = bedObj.Add(new MorphingMeshVisual { Mesh = meshes.TrampolineBed, Material = palette.Trampoline });
        root.AddChild(bedObj);
        root.AddChild(Renderer("Frame", meshes.TrampolineFrame, Palette.Solid(GamePalette.Sunny), new Vector3(0f, 0.4f, 0f)));
        for (int i = 0; i < 4; i++)
        {
            // Legs go at 45, 135, 225 and 315 degrees; the first lands at about 0.42 on both X and
            // Z.
            float a = MathF.PI / 4f + i * MathF.PI / 2f;
            root.AddChild(Renderer($"Leg {i}", meshes.Leg, palette.Metal, new Vector3(MathF.Cos(a) * 0.6f, 0.2f, MathF.Sin(a) * 0.6f)));
        }
        root.Add(new BlobShadow { Radius = 0.9f, Opacity = 0.25f });
        return (root, bed);
    }

    public static SceneObject Cannon(Meshes meshes, Palette palette, Vector3 at)
    {
        var cannon = new SceneObject("Cannon") { LocalPosition = at, LocalEulerAngles = new Vector3(0f, -30f, 0f) };
        cannon.AddChild(Renderer("Barrel", meshes.Barrel, palette.Metal, new Vector3(0f, 0.6f, 0f), new Vector3(-60f, 0f, 0f)));
        // The roll of 90 degrees lays the cylinder's axis along X like an axle, and a height equal
        // to the 0.34 radius sets the wheel on the ground.
        cannon.AddChild(Renderer("Wheel left", meshes.Wheel, palette.Crate, new Vector3(-0.38f, 0.34f, 0f), new Vector3(0f, 0f, 90f)));
        cannon.AddChild(Renderer("Wheel right", meshes.Wheel, palette.Crate, new Vector3(0.38f, 0.34f, 0f), new Vector3(0f, 0f, 90f)));
        cannon.Add(new BlobShadow { Radius = 0.8f, Opacity = 0.25f });
        return cannon;
    }

    /// <summary>The player's glove on its arm, low in the middle of the view.</summary>
    public static (SceneObject Root, SceneObject Glove) Glove(Meshes meshes, Palette palette, Vector3 at)
    {
        var root = new SceneObject("Punch") { LocalPosition = at };
        // Tipped to lie along Z, the arm reaches from 1.3 to 0.3 behind the glove's resting place.
        var arm = Renderer("Arm", meshes.GloveArm, Palette.Solid(GamePalette.Sunny), new Vector3(0f, 0f, -0.8f), new Vector3(90f, 0f, 0f));
        var glove = Renderer("Glove", meshes.Glove, palette.Painted, Vector3.Zero);
        root.AddChild(arm);
        root.AddChild(glove);
        return (root, glove);
    }
}
