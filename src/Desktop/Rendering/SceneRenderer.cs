using System.Numerics;
using Punchline.Desktop.Interface;
using Punchline.Platform.Numerics;
using Punchline.Platform.Phone.Overlays;
using Punchline.Platform.Rendering;
using Punchline.Platform.UI;
using Raylib_cs;

using BlendMode = Punchline.Platform.Rendering.BlendMode;
using EngineCamera = Punchline.Platform.Rendering.ViewCamera;
using EngineMaterial = Punchline.Platform.Rendering.SurfaceMaterial;

namespace Punchline.Desktop.Rendering;

/// <summary>
/// Draws a frame: cameras with a target texture first, then the screen cameras by depth, each
/// followed by the canvases drawn with it, then the overlay canvases. Inside a camera: opaque
/// meshes, blob shadows, transparent materials, particles, outlines.
/// </summary>
sealed partial class SceneRenderer : IDisposable
{
    readonly LitShader _shader = new();
    readonly GpuMeshes _meshes = new();
    readonly GpuTextures _textures = new();
    readonly UIRenderer _ui;
    readonly OverlayRenderer _overlays;
    readonly List<EngineCamera> _cameras = [];
    readonly List<UIRoot> _canvases = [];
    readonly List<(MeshVisual Renderer, int Material)> _opaque = [];
    readonly Punchline.Platform.Rendering.MeshData _disc = Primitives.Disc(1f, 20);
    readonly Punchline.Platform.Rendering.MeshData _cube = Primitives.Box(1f);
    readonly Punchline.Platform.Rendering.TextureImage _softDisc = TexturePatterns.SoftDisc();
    Vector2 _viewport;

    public SceneRenderer(FontLibrary fonts)
    {
        _ui = new UIRenderer(fonts, _textures);
        _overlays = new OverlayRenderer(fonts);
    }

    /// <summary>Draws the frame; the phone's native views go over the world, under or over the interface by their layer.</summary>
    public void Render(RenderWorld world, UIWorld ui, ScreenInfo screen, PhoneOverlays? views = null)
    {
        RenderOrder.SortCameras(world.Cameras, _cameras);
        RenderOrder.DropCoveredCameras(_cameras);
        UIDrawOrder.SortRoots(ui.Roots, _canvases);
        bool screenDrawn = false;
        foreach (var camera in _cameras)
        {
            if (camera.TargetTexture is { } target)
            {
                Raylib.BeginTextureMode(_textures.GetTarget(target));
                DrawCamera(world, camera, new Vector2(target.Width, target.Height));
                DrawCanvasesOf(camera);
                Raylib.EndTextureMode();
                continue;
            }
            screenDrawn = true;
            DrawCamera(world, camera, new Vector2(screen.Width, screen.Height));
            DrawCanvasesOf(camera);
        }
        // With no camera on the screen, the interface still needs a clean page under it.
        if (!screenDrawn) Raylib.ClearBackground(Color.Black);
        if (views is not null) _overlays.Draw(views, OverlayLayer.BelowInterface);
        foreach (var canvas in _canvases)
            if (!canvas.DrawsWithCamera) _ui.Draw(canvas);
        if (views is not null) _overlays.Draw(views, OverlayLayer.AboveInterface);
        _meshes.EndFrame();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        _shader.Dispose();
    }

    void DrawCanvasesOf(EngineCamera camera)
    {
        foreach (var canvas in _canvases)
            if (canvas.DrawsWithCamera && canvas.Camera == camera) _ui.Draw(canvas);
    }

    void DrawCamera(RenderWorld world, EngineCamera camera, Vector2 viewport)
    {
        _viewport = viewport;
        Clear(camera);
        Raylib.BeginMode3D(default);
        Rlgl.SetMatrixProjection(camera.ProjectionMatrix.ToRaylib());
        Rlgl.SetMatrixModelView(camera.ViewMatrix.ToRaylib());
        SetLight(world.MainLight, camera.Owner.Position);

        var layers = camera.CullingLayers;
        DrawOpaque(world, camera);
        Rlgl.DisableDepthMask();
        DrawSky(camera);
        DrawShadows(world, layers);
        DrawRenderers(world, layers, BlendMode.Transparent);
        DrawParticles(world, layers);
        Rlgl.EnableDepthMask();
        DrawOutlines(world, layers);
        Raylib.EndMode3D();
    }

    /// <summary>Clears what the camera draws into as its clear mode says.</summary>
    internal static void Clear(EngineCamera camera)
    {
        switch (camera.Clear)
        {
            case ViewClear.Color:
                // A gradient is drawn after the opaque meshes (DrawSky), only where they left the background.
                Raylib.ClearBackground(camera.BackgroundColor.ToRaylib());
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
    /// is not shaded under the field and then painted over. Call it inside the camera's 3D mode.
    /// </summary>
    internal static void DrawSky(EngineCamera camera)
    {
        if (camera.Clear != ViewClear.Color || camera.BackgroundBottomColor is not { } bottomColor) return;
        var top = camera.BackgroundColor.ToRaylib();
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

    void SetLight(DirectionalLight? light, Vector3 cameraPosition)
    {
        if (light is null)
        {
            _shader.SetLight(-Vector3.UnitY, Vector3.Zero, Vector3.One, cameraPosition);
            return;
        }
        var c = light.Color;
        var a = light.Ambient;
        _shader.SetLight(Vector3.Normalize(light.Direction), new Vector3(c.R, c.G, c.B) * light.Intensity, new Vector3(a.R, a.G, a.B), cameraPosition);
    }

    // Nearest first, so the depth test turns away the hidden pixels of what lies behind before they are shaded.
    void DrawOpaque(RenderWorld world, EngineCamera camera)
    {
        OpaqueOrder.Collect(world, camera, _opaque);
        foreach (var (r, m) in _opaque) Draw(_meshes.Get(r), r.Materials[m], r.Owner.LocalToWorld);
    }

    void DrawRenderers(RenderWorld world, LayerFilter layers, BlendMode pass)
    {
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is null || !layers.Includes(r.Owner.Layer)) continue;
            var materials = r.Materials;
            for (int m = 0; m < materials.Length; m++)
                if (materials[m].Blend == pass) Draw(_meshes.Get(r), materials[m], r.Owner.LocalToWorld);
        }
    }

    void Draw(Raylib_cs.Mesh mesh, EngineMaterial material, Matrix4x4 transform) =>
        Draw(mesh, material.Color, _textures.Get(material.MainTexture), material.MainTextureOffset, material.MainTextureScale, material.Unlit, transform);

    unsafe void Draw(Raylib_cs.Mesh mesh, Rgba color, Texture2D texture, Vector2 uvOffset, Vector2 uvScale, bool unlit, Matrix4x4 transform)
    {
        _shader.Material.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToRaylib();
        _shader.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        _shader.SetTextureTransform(uvOffset, uvScale);
        _shader.SetUnlit(unlit);
        Raylib.DrawMesh(mesh, _shader.Material, transform.ToRaylib());
    }
}
