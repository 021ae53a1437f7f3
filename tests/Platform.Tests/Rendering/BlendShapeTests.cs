/*
 * Checks how a morphing mesh blends its vertices by weight and when it reports that its weights
 * have changed. Both tests use the same cylinder with one shape that pulls its top down.
 */
using System.Numerics;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;

namespace Punchline.Platform.Tests.Rendering;

public class BlendShapeTests
{
    /// <summary>
    /// The cylinder is 0.2 high around the origin, so its top is at y = 0.1. Only vertices above 0
    /// get an offset; the others keep the zero vector and must stay put.
    /// </summary>
    static MorphingMeshVisual Trampoline(Stage stage)
    {
        var mesh = Primitives.Cylinder(1f, 0.2f);
        var down = new Vector3[mesh.VertexCount];
        for (int i = 0; i < down.Length; i++)
            if (mesh.Positions[i].Y > 0f) down[i] = new Vector3(0f, -0.5f, 0f);
        mesh.AddBlendShape("stretch", down);
        var obj = new SceneObject("Trampoline");
        var renderer = obj.Add(new MorphingMeshVisual { Mesh = mesh });
        stage.Add(obj);
        return renderer;
    }

    /// <summary>
    /// At 50 the top moves half of -0.5, from 0.1 to -0.15. At 250 it stops at the full offset,
    /// -0.4.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f)]
    [InlineData(50f, -0.15f)]
    [InlineData(100f, -0.4f)]
    [InlineData(250f, -0.4f)]
    [InlineData(-5f, 0.1f)]
    public void The_weight_moves_vertices_that_share_of_the_way_clamped_to_0_to_100(float weight, float topY)
    {
        using var stage = new Stage();
        var renderer = Trampoline(stage);
        var positions = new Vector3[renderer.Mesh!.VertexCount];
        var normals = new Vector3[positions.Length];

        renderer.SetShapeWeight(0, weight);
        renderer.Blend(positions, normals);

        Assert.Equal(Math.Clamp(weight, 0f, 100f), renderer.GetShapeWeight(0));
        // Relies on the cylinder's vertex order: the first vertex is on the top, the last on the
        // bottom.
        Assert.Equal(topY, positions[0].Y, 0.0001f);
        Assert.Equal(-0.1f, positions[^1].Y, 0.0001f);
    }

    [Fact]
    public void Only_a_real_change_of_weight_asks_for_a_rebuild()
    {
        using var stage = new Stage();
        var renderer = Trampoline(stage);

        renderer.SetShapeWeight(0, 30f);
        // Read after the first change, so only the repeated 30 can alter it.
        int version = renderer.WeightsVersion;
        renderer.SetShapeWeight(0, 30f);

        Assert.Equal(version, renderer.WeightsVersion);
        Assert.Throws<ArgumentOutOfRangeException>(() => renderer.SetShapeWeight(1, 10f));
    }
}
