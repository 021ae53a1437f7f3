using System.Numerics;
using Punchline.Desktop.Rendering.Frames;
using Punchline.Platform.Numerics;
using Punchline.Platform.Rendering;
using Raylib_cs;

namespace Punchline.Desktop.Rendering;

sealed partial class SceneRenderer
{
    // Past this share of the screen changed, drawing the whole frame is cheaper than putting the
    // kept one back and drawing that much over it.
    const double RedrawShareLimit = 0.5;

    readonly FrameCache _cache = new();
    readonly DirtyRegion _dirty = new();
    MeshPass _pass;
    float _outlinePixels;

    /// <summary>Puts the recorded frame on the screen, drawing again only what differs from the last one where it can.</summary>
    void Present()
    {
        var header = _frame.Header;
        long area = (long)header.Width * header.Height;
        // On a high-DPI screen the back buffer is larger than the frame's pixels: drawn plainly.
        bool keepable = Raylib.GetRenderWidth() == header.Width && Raylib.GetRenderHeight() == header.Height && area > 0;
        bool little = false;
        if (keepable && header == _last.Header)
        {
            _dirty.Clear();
            _frame.CollectChanges(_last, new PixelRect(0, 0, header.Width, header.Height), _dirty);
            little = _dirty.Area <= area * RedrawShareLimit;
        }
        if (!little)
        {
            // Everything moves: straight to the screen, and the kept frame is out of date.
            Play(_frame, null);
            _cache.Forget();
            return;
        }
        _cache.Fit(header.Width, header.Height);
        if (!_cache.Holds)
        {
            Play(_frame, null);
            _cache.KeepAll();
            return;
        }
        _cache.Restore();
        if (_dirty.Count == 0) return;
        for (int i = 0; i < _dirty.Count; i++)
        {
            Scissor.Begin(_dirty[i]);
            Play(_frame, _dirty[i]);
        }
        Raylib.EndScissorMode();
        for (int i = 0; i < _dirty.Count; i++) _cache.Keep(_dirty[i]);
    }

    /// <summary>Draws the list in order; with <paramref name="pass"/>, only what reaches into it (the scissor keeps to it).</summary>
    void Play(FrameList list, PixelRect? pass)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (pass is { } p && !entry.Reach.Overlaps(p)) continue;
            switch (entry.Kind)
            {
                case FrameDrawKind.Camera:
                    BeginCamera(list.Camera(entry.Index));
                    break;
                case FrameDrawKind.Sky:
                    ref readonly var sky = ref list.Camera(entry.Index);
                    Apply(MeshPass.NoDepthWrite, 0f);
                    if (sky.BackgroundBottom is { } bottom) DrawSky(sky.Background, bottom);
                    break;
                case FrameDrawKind.Mesh:
                    DrawMesh(list.Mesh(entry.Index));
                    break;
                case FrameDrawKind.EndCamera:
                    Apply(MeshPass.Opaque, 0f);
                    Raylib.EndMode3D();
                    break;
                case FrameDrawKind.Interface:
                    list.Interface(entry.Index).Call.Submit(_fonts, pass);
                    break;
                case FrameDrawKind.Overlay:
                    _overlays.Draw(list.Overlay(entry.Index));
                    break;
                case FrameDrawKind.Blank:
                    Raylib.ClearBackground(Color.Black);
                    break;
            }
        }
    }

    void BeginCamera(in CameraDraw camera)
    {
        Clear(camera.Clear, camera.Background);
        Raylib.BeginMode3D(default);
        Rlgl.SetMatrixProjection(camera.Projection);
        Rlgl.SetMatrixModelView(camera.View);
        _shader.SetLight(camera.LightDirection, camera.LightColor, camera.Ambient, camera.Eye);
        _viewport = camera.Viewport;
        _pass = MeshPass.Opaque;
        _outlinePixels = 0f;
    }

    /// <summary>Clears what the camera draws into as its clear mode says.</summary>
    internal static void Clear(ViewClear clear, Rgba background)
    {
        switch (clear)
        {
            case ViewClear.Color:
                // A gradient is drawn after the opaque meshes (DrawSky), only where they left the background.
                Raylib.ClearBackground(background.ToRaylib());
                break;
            case ViewClear.DepthOnly:
                // A clear with every colour channel masked touches only the depth.
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    /// <summary>
    /// A colour clear's gradient, as a screen-filling quad at the far end of the depth range: drawn
    /// after the opaque meshes, the depth test keeps it to the pixels they left, so the background
    /// is not shaded under the field and then painted over. Call it inside the camera's 3D mode,
    /// with depth writes off.
    /// </summary>
    internal static void DrawSky(Rgba topColor, Rgba bottomColor)
    {
        var top = topColor.ToRaylib();
        var bottom = bottomColor.ToRaylib();
        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var view = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(-1f, 1f, FarDepth);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A);
        Rlgl.Vertex3f(-1f, -1f, FarDepth);
        Rlgl.Vertex3f(1f, -1f, FarDepth);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(1f, 1f, FarDepth);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
    }

    // Just in front of the cleared depth (1), behind anything a camera draws.
    const float FarDepth = 0.9999f;

    // Each draw carries the state it is drawn in, so a draw left out of a pass takes none of it along.
    void Apply(MeshPass pass, float outlinePixels)
    {
        var changed = pass ^ _pass;
        if ((changed & MeshPass.NoDepthWrite) != 0)
        {
            if ((pass & MeshPass.NoDepthWrite) != 0) Rlgl.DisableDepthMask();
            else Rlgl.EnableDepthMask();
        }
        // Culling the front faces leaves the hull's back faces.
        if ((changed & MeshPass.Hull) != 0) Rlgl.SetCullFace((pass & MeshPass.Hull) != 0 ? 0 : 1);
        if ((changed & MeshPass.NoDepthTest) != 0)
        {
            if ((pass & MeshPass.NoDepthTest) != 0) Rlgl.DisableDepthTest();
            else Rlgl.EnableDepthTest();
        }
        if (outlinePixels != _outlinePixels) _shader.SetOutline(outlinePixels, _viewport);
        _pass = pass;
        _outlinePixels = outlinePixels;
    }

    unsafe void DrawMesh(in MeshDraw draw)
    {
        Apply(draw.Pass, draw.OutlinePixels);
        _shader.Material.Maps[(int)MaterialMapIndex.Albedo].Color = draw.Color;
        _shader.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = draw.Texture;
        _shader.SetTextureTransform(draw.UvOffset, draw.UvScale);
        _shader.SetUnlit(draw.Unlit);
        Raylib.DrawMesh(draw.Gpu, _shader.Material, draw.Transform);
    }
}
