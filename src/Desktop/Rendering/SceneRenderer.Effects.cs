using System.Numerics;
using Punchline.Platform.Numerics;
using Punchline.Platform.Rendering;
using Raylib_cs;

namespace Punchline.Desktop.Rendering;

sealed partial class SceneRenderer
{
    const float OutlineReferenceHeight = 960f;

    readonly List<MeshVisual> _outlined = [];

    void DrawShadows(RenderWorld world, LayerFilter layers)
    {
        var texture = _textures.Get(_softDisc);
        // Fetched every frame, so the cache sees the disc in use and keeps it.
        var disc = _meshes.Get(_disc);
        foreach (var shadow in world.Shadows)
        {
            if (!layers.Includes(shadow.Owner.Layer)) continue;
            var (centre, radius, opacity) = shadow.Current;
            if (opacity <= 0f) continue;
            var transform = Matrix4x4.CreateScale(radius, 1f, radius) * Matrix4x4.CreateTranslation(centre);
            Draw(disc, Rgba.Black.WithAlpha(opacity), texture, Vector2.Zero, Vector2.One, unlit: true, transform);
        }
    }

    void DrawParticles(RenderWorld world, LayerFilter layers)
    {
        var white = GpuTextures.White;
        var cube = _meshes.Get(_cube);
        foreach (var effect in world.Particles)
        {
            if (!layers.Includes(effect.Owner.Layer)) continue;
            foreach (ref readonly var p in effect.Particles)
            {
                var (size, alpha) = effect.Look(p);
                var transform = Matrix4x4.CreateScale(size)
                    * Matrix4x4.CreateFromYawPitchRoll(p.Angle * 0.017f, p.Angle * 0.011f, 0f)
                    * Matrix4x4.CreateTranslation(p.Position);
                Draw(cube, p.Color.WithAlpha(p.Color.A * alpha), white, Vector2.Zero, Vector2.One, unlit: false, transform);
            }
        }
    }

    // Inverted hull: the back faces, pushed out in screen space, in the outline colour. Seen
    // through objects (Always) the hull is drawn without depth test and the object redrawn over it.
    void DrawOutlines(RenderWorld world, LayerFilter layers)
    {
        var white = GpuTextures.White;
        foreach (var outline in world.Outlines)
        {
            if (outline.Width <= 0f || !layers.Includes(outline.Owner.Layer)) continue;
            _outlined.Clear();
            outline.CollectRenderers(_outlined);
            bool always = outline.Mode == OutlineMode.Always;
            _shader.SetOutline(outline.Width * _viewport.Y / OutlineReferenceHeight, _viewport);
            Rlgl.SetCullFace(0);
            if (always) Rlgl.DisableDepthTest();
            foreach (var r in _outlined)
                if (r.Mesh is not null) Draw(_meshes.Get(r), outline.Color, white, Vector2.Zero, Vector2.One, unlit: true, r.Owner.LocalToWorld);
            Rlgl.SetCullFace(1);
            _shader.SetOutline(0f, _viewport);
            if (!always) continue;
            Rlgl.EnableDepthTest();
            foreach (var r in _outlined)
            {
                if (r.Mesh is null) continue;
                foreach (var material in r.Materials) Draw(_meshes.Get(r), material, r.Owner.LocalToWorld);
            }
        }
    }
}
