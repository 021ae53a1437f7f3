/*
 * Checks that texture offsets set by property name reach the right material and that a cloned
 * material is independent of its source. Each test builds its own materials, so no state is shared
 * and the tests can run in any order.
 */
using System.Numerics;
using Punchline.Platform.Numerics;
using Punchline.Platform.Rendering;

namespace Punchline.Platform.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void The_main_texture_offset_is_reached_by_its_property_name()
    {
        var baseLayer = new SurfaceMaterial("ground", Rgba.White);
        var scrolling = new SurfaceMaterial("clouds", Rgba.White.WithAlpha(0.5f)) { Blend = BlendMode.Transparent };
        var renderer = new MeshVisual { Materials = [baseLayer, scrolling] };

        // The write goes through the renderer's array but is read back from the local variable, so
        // the array has to hand out the same material instance, not a copy.
        renderer.Materials[1].SetTextureOffset(SurfaceMaterial.MainTextureProperty, new Vector2(0.25f, -1.5f));

        Assert.Equal(new Vector2(0.25f, -1.5f), scrolling.MainTextureOffset);
        Assert.Equal(Vector2.Zero, baseLayer.MainTextureOffset);
        Assert.Equal(2, renderer.Materials.Length);
    }

    [Fact]
    public void An_unknown_texture_property_is_refused_by_name()
    {
        var material = new SurfaceMaterial("glove", Rgba.White);

        // The message must quote both the property and the material, which lets a failing call be
        // traced.
        var error = Assert.Throws<ArgumentException>(() => material.SetTextureOffset("_BumpMap", Vector2.One));

        Assert.Contains("\"_BumpMap\"", error.Message);
        Assert.Contains("\"glove\"", error.Message);
    }

    [Fact]
    public void A_clone_changes_without_touching_the_shared_original()
    {
        var shared = new SurfaceMaterial("enemy", Rgba.White);
        var copy = shared.Clone();

        copy.Color = new Rgba(1f, 0f, 0f);
        copy.MainTextureOffset = Vector2.One;

        Assert.Equal(Rgba.White, shared.Color);
        Assert.Equal(Vector2.Zero, shared.MainTextureOffset);
    }
}
