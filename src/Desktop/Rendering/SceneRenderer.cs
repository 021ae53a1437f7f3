using System.Numerics;
using Punchline.Desktop.Interface;
using Punchline.Desktop.Rendering.Frames;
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
/// meshes, blob shadows, transparent materials, particles, outlines. The frame is written down
/// first (<see cref="FrameList"/>) and drawn from that list; when it differs from the last one in
/// little (waiting for a punch, only the figure sways), only the pixels that can differ are drawn
/// again, into the kept last frame (<see cref="FrameCache"/>), which then goes to the screen.
/// </summary>
sealed partial class SceneRenderer : IDisposable
{
    readonly LitShader _shader = new();
    readonly GpuMeshes _meshes = new();
    readonly GpuTextures _textures = new();
    readonly FontLibrary _fonts;
    readonly UIRenderer _ui;
    readonly OverlayRenderer _overlays;
    readonly List<EngineCamera> _cameras = [];
    readonly List<UIRoot> _canvases = [];
    readonly List<UIDrawCall> _calls = [];
    readonly List<(MeshVisual Renderer, int Material)> _opaque = [];
    readonly MeshData _disc = Primitives.Disc(1f, 20);
    readonly MeshData _cube = Primitives.Box(1f);
    readonly TextureImage _softDisc = TexturePatterns.SoftDisc();
    readonly FrameList _offscreen = new();
    FrameList _frame = new();
    FrameList _last = new();
    Matrix4x4 _viewProjection;
    Vector2 _viewport;

    public SceneRenderer(FontLibrary fonts)
    {
        _fonts = fonts;
        _ui = new UIRenderer(fonts, _textures);
        _overlays = new OverlayRenderer(fonts);
    }

    /// <summary>Draws the frame; the phone's native views go over the world, under or over the interface by their layer.</summary>
    public void Render(RenderWorld world, UIWorld ui, ScreenInfo screen, PhoneOverlays? views = null)
    {
        RenderOrder.SortCameras(world.Cameras, _cameras);
        RenderOrder.DropCoveredCameras(_cameras);
        UIDrawOrder.SortRoots(ui.Roots, _canvases);
        foreach (var camera in _cameras)
        {
            if (camera.TargetTexture is not { } target) continue;
            _offscreen.Clear(default);
            RecordCamera(_offscreen, world, camera, new Vector2(target.Width, target.Height));
            Raylib.BeginTextureMode(_textures.GetTarget(target));
            Play(_offscreen, null);
            Raylib.EndTextureMode();
            _textures.TargetDrawn();
        }

        (_last, _frame) = (_frame, _last);
        _frame.Clear(new FrameHeader(screen.Width, screen.Height, _fonts.HasRingFont, _textures.Changes));
        bool screenDrawn = false;
        foreach (var camera in _cameras)
        {
            if (camera.TargetTexture is not null) continue;
            screenDrawn = true;
            RecordCamera(_frame, world, camera, new Vector2(screen.Width, screen.Height));
        }
        // With no camera on the screen, the interface still needs a clean page under it.
        if (!screenDrawn) _frame.AddBlank();
        if (views is not null) _overlays.Record(views, OverlayLayer.BelowInterface, _frame);
        foreach (var canvas in _canvases)
            if (!canvas.DrawsWithCamera) RecordCanvas(_frame, canvas);
        if (views is not null) _overlays.Record(views, OverlayLayer.AboveInterface, _frame);
        Present();
        _meshes.EndFrame();
    }

    public void Dispose()
    {
        _cache.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _shader.Dispose();
    }

    void RecordCanvas(FrameList into, UIRoot canvas)
    {
        _ui.Resolve(canvas, _calls);
        foreach (var call in _calls) into.AddInterface(call, call.Reach());
    }

    void RecordCamera(FrameList into, RenderWorld world, EngineCamera camera, Vector2 viewport)
    {
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix;
        _viewProjection = view * projection;
        _viewport = viewport;
        var (direction, color, ambient) = LightOf(world.MainLight);
        into.AddCamera(new CameraDraw(camera.Clear, camera.BackgroundColor, camera.BackgroundBottomColor, projection.ToRaylib(), view.ToRaylib(),
            camera.Owner.Position, direction, color, ambient, viewport));

        var layers = camera.CullingLayers;
        RecordOpaque(into, world, camera);
        if (camera.Clear == ViewClear.Color && camera.BackgroundBottomColor is not null) into.AddSky();
        RecordShadows(into, world, layers);
        RecordRenderers(into, world, layers, BlendMode.Transparent);
        RecordParticles(into, world, layers);
        RecordOutlines(into, world, layers);
        into.AddEndCamera();
        foreach (var canvas in _canvases)
            if (canvas.DrawsWithCamera && canvas.Camera == camera) RecordCanvas(into, canvas);
    }

    static (Vector3 Direction, Vector3 Color, Vector3 Ambient) LightOf(DirectionalLight? light)
    {
        if (light is null) return (-Vector3.UnitY, Vector3.Zero, Vector3.One);
        var c = light.Color;
        var a = light.Ambient;
        return (Vector3.Normalize(light.Direction), new Vector3(c.R, c.G, c.B) * light.Intensity, new Vector3(a.R, a.G, a.B));
    }

    // Nearest first, so the depth test turns away the hidden pixels of what lies behind before they are shaded.
    void RecordOpaque(FrameList into, RenderWorld world, EngineCamera camera)
    {
        OpaqueOrder.Collect(world, camera, _opaque);
        foreach (var (r, m) in _opaque) Record(into, r, r.Materials[m], MeshPass.Opaque);
    }

    void RecordRenderers(FrameList into, RenderWorld world, LayerFilter layers, BlendMode blend)
    {
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is null || !layers.Includes(r.Owner.Layer)) continue;
            var materials = r.Materials;
            for (int m = 0; m < materials.Length; m++)
                if (materials[m].Blend == blend) Record(into, r, materials[m], MeshPass.NoDepthWrite);
        }
    }

    void Record(FrameList into, MeshVisual r, EngineMaterial material, MeshPass pass)
    {
        var gpu = _meshes.Get(r, out var stamp);
        Record(into, gpu, stamp, material.Color, _textures.Get(material.MainTexture), material.MainTextureOffset, material.MainTextureScale, material.Unlit, r.Owner.LocalToWorld, pass);
    }

    void Record(FrameList into, Raylib_cs.Mesh gpu, MeshStamp stamp, Rgba color, Texture2D texture, Vector2 uvOffset, Vector2 uvScale, bool unlit, Matrix4x4 transform, MeshPass pass, float outlinePixels = 0f)
    {
        var reach = ScreenReach.Of(stamp.Bounds, transform * _viewProjection, _viewport, outlinePixels);
        into.AddMesh(new MeshDraw(gpu, stamp, color.ToRaylib(), texture, uvOffset, uvScale, unlit, transform.ToRaylib(), pass, outlinePixels), reach);
    }
}
