/*
 * Records the parts of a camera's picture that are not plain scene meshes: blob shadows, particles
 * and outlines. RecordCamera calls the three methods in that order, after setting the
 * view-projection and viewport that Record uses to work out each draw's reach on the screen.
 * Nothing is drawn here; each draw goes into the frame list with its own pass flags, which Play
 * applies later.
 */
using System.Numerics;
using Punchline.Desktop.Rendering.Frames;
using Punchline.Platform.Numerics;
using Punchline.Platform.Rendering;

namespace Punchline.Desktop.Rendering;

sealed partial class SceneRenderer
{
    const float OutlineReferenceHeight = 960f;

    readonly List<MeshVisual> _outlined = [];

    void RecordShadows(FrameList into, RenderWorld world, LayerFilter layers)
    {
        var texture = _textures.Get(_softDisc);
        // Fetched every frame, so the cache sees the disc in use and keeps it.
        var disc = _meshes.Get(_disc);
        var stamp = new MeshStamp(_disc, 0, _disc.Bounds);
        foreach (var shadow in world.Shadows)
        {
            if (!layers.Includes(shadow.Owner.Layer)) continue;
            var (centre, radius, opacity) = shadow.Current;
            if (opacity <= 0f) continue;
            // Row vectors: scale first, then move. The disc has radius 1, so scaling X and Z by
            // the radius gives the shadow's size.
            var transform = Matrix4x4.CreateScale(radius, 1f, radius) * Matrix4x4.CreateTranslation(centre);
            // Unlit, because the lit shader adds its rim light on top of the base colour, which
            // would tint the black.
            Record(into, disc, stamp, Rgba.Black.WithAlpha(opacity), texture, Vector2.Zero, Vector2.One, unlit: true, transform, MeshPass.NoDepthWrite);
        }
    }

    void RecordParticles(FrameList into, RenderWorld world, LayerFilter layers)
    {
        var white = GpuTextures.White;
        var cube = _meshes.Get(_cube);
        var stamp = new MeshStamp(_cube, 0, _cube.Bounds);
        foreach (var effect in world.Particles)
        {
            if (!layers.Includes(effect.Owner.Layer)) continue;
            foreach (ref readonly var p in effect.Particles)
            {
                var (size, alpha) = effect.Look(p);
                // The angles are in radians: an Angle of 90 gives a yaw of 1.53 and a pitch of
                // 0.99, so the cube tumbles on two axes at different rates.
                var transform = Matrix4x4.CreateScale(size)
                    * Matrix4x4.CreateFromYawPitchRoll(p.Angle * 0.017f, p.Angle * 0.011f, 0f)
                    * Matrix4x4.CreateTranslation(p.Position);
                Record(into, cube, stamp, p.Color.WithAlpha(p.Color.A * alpha), white, Vector2.Zero, Vector2.One, unlit: false, transform, MeshPass.NoDepthWrite);
            }
        }
    }

    // Inverted hull: the back faces, pushed out in screen space, in the outline colour. Seen
    // through objects (Always) the hull is drawn without depth test and the object redrawn over it.
    void RecordOutlines(FrameList into, RenderWorld world, LayerFilter layers)
    {
        var white = GpuTextures.White;
        foreach (var outline in world.Outlines)
        {
            if (outline.Width <= 0f || !layers.Includes(outline.Owner.Layer)) continue;
            _outlined.Clear();
            outline.CollectRenderers(_outlined);
            bool always = outline.Mode == OutlineMode.Always;
            // Keeps outlines in proportion to the picture: a width of 3 is 3 pixels on a viewport
            // 960 high and 6 on one 1920 high.
            float width = outline.Width * _viewport.Y / OutlineReferenceHeight;
            var hull = always ? MeshPass.Hull | MeshPass.NoDepthTest : MeshPass.Hull;
            foreach (var r in _outlined)
            {
                if (r.Mesh is null) continue;
                var gpu = _meshes.Get(r, out var stamp);
                Record(into, gpu, stamp, outline.Color, white, Vector2.Zero, Vector2.One, unlit: true, r.Owner.LocalToWorld, hull, width);
            }
            if (!always) continue;
            // A second loop, so that every hull of this outline is recorded before any object is
            // redrawn; in one loop, a later hull could cover an earlier object.
            foreach (var r in _outlined)
            {
                if (r.Mesh is null) continue;
                foreach (var material in r.Materials) Record(into, r, material, MeshPass.Opaque);
            }
        }
    }
}
