/*
 * Captures a frame of the game into flat draw lists and replays them straight through Raylib, as a
 * yardstick for the engine's own renderer. The constructor does the costly part: it sorts cameras
 * and canvases, uploads meshes and textures, and fills one Pass per remaining camera plus the
 * overlay list. Draw then only walks those lists, so captured transforms stay as they were, while
 * the phone's views are drawn live. Construction and drawing both need Raylib's window and
 * graphics context, and Dispose must come after the last Draw because the lists refer to GPU
 * resources held here.
 */
using System.Numerics;
using Punchline.Desktop.Interface;
using Punchline.Desktop.Rendering;
using Punchline.Platform.Numerics;
using Punchline.Platform.Phone.Overlays;
using Punchline.Platform.Rendering;
using Punchline.Platform.UI;
using Raylib_cs;
using BlendMode = Punchline.Platform.Rendering.BlendMode;
using EngineCamera = Punchline.Platform.Rendering.ViewCamera;

namespace Punchline.Benchmarks.Window;

/// <summary>
/// One frame of the game as a bare Raylib-cs loop would draw it: the same meshes on the GPU, the
/// same shader, each camera cleared as its mode says, the same passes (opaque, shadows,
/// transparent, particles, outlines) and the same interface draws, all from arrays captured once,
/// with no engine, no scene graph and no components in between.
/// </summary>
sealed unsafe class BareScene : IDisposable
{
    readonly LitShader _shader = new();
    readonly GpuTextures _textures = new();
    readonly GpuMeshes _meshes = new();
    readonly FontLibrary _fonts;
    readonly List<Pass> _passes = [];
    readonly List<UIDrawCall> _overlay = [];
    /// <summary>
    /// True once a pass targets the screen. If none does, Draw has to clear the screen itself, or
    /// the overlay would land on the previous contents.
    /// </summary>
    readonly bool _screenDrawn;
    readonly PhoneOverlays _views;
    readonly OverlayRenderer _viewRenderer;
    readonly (Vector3 Direction, Vector3 Color, Vector3 Ambient) _light;

    /// <param name="views">The phone's native views (ad banners): the phone draws them over any loop, bare or not, so both draw them live.</param>
    public BareScene(RenderWorld world, UIWorld interfaces, ScreenInfo screen, FontLibrary fonts, PhoneOverlays views)
    {
        _fonts = fonts;
        _views = views;
        _viewRenderer = new OverlayRenderer(fonts);
        var ui = new UIRenderer(fonts, _textures);
        var sun = world.MainLight;
        // Colour is already multiplied by intensity here. Without a main light the direct colour
        // is zero and the ambient is one, with a downward direction as a valid filler.
        _light = sun is null
            ? (-Vector3.UnitY, Vector3.Zero, Vector3.One)
            : (Vector3.Normalize(sun.Direction), new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity, new Vector3(sun.Ambient.R, sun.Ambient.G, sun.Ambient.B));
        var cameras = new List<EngineCamera>();
        RenderOrder.SortCameras(world.Cameras, cameras);
        // A bare loop does not draw what a later camera paints over either.
        RenderOrder.DropCoveredCameras(cameras);
        var canvases = new List<UIRoot>();
        UIDrawOrder.SortRoots(interfaces.Roots, canvases);
        foreach (var camera in cameras)
        {
            // A camera that draws into a texture gets that texture's size as its viewport; the
            // others get the screen's.
            var pass = Capture(world, camera, camera.TargetTexture is { } t ? new Vector2(t.Width, t.Height) : new Vector2(screen.Width, screen.Height));
            // Canvases tied to this camera are drawn inside its pass, in sorted order. One whose
            // camera was dropped as covered enters neither a pass nor the overlay.
            foreach (var canvas in canvases)
                if (canvas.DrawsWithCamera && canvas.Camera == camera) AppendResolved(ui, canvas, pass.Canvas);
            _screenDrawn |= pass.Target is null;
            _passes.Add(pass);
        }
        foreach (var canvas in canvases)
            if (!canvas.DrawsWithCamera) AppendResolved(ui, canvas, _overlay);
    }

    /// <summary>
    /// Without a mark the null-conditional calls skip their arguments too, so a plain Draw builds
    /// no label strings.
    /// </summary>
    public void Draw() => Draw(null);

    /// <summary>Draws the frame; <paramref name="mark"/>, when given, is told the end of each pass and stage of it.</summary>
    public void Draw(Action<string>? mark)
    {
        foreach (var pass in _passes)
        {
            // Texture mode spans the 3D pass and its canvas draws, so both land in the same
            // target; it must end before the next pass begins.
            if (pass.Target is { } target) Raylib.BeginTextureMode(target);
            DrawPass(pass, mark);
            foreach (var call in pass.Canvas) call.Submit(_fonts);
            mark?.Invoke($"{pass.Camera.Owner.Name}: interface ({pass.Canvas.Count} draws)");
            if (pass.Target is not null) Raylib.EndTextureMode();
        }
        if (!_screenDrawn) Raylib.ClearBackground(Color.Black);
        // The order is what layers the picture: lower native views, then the overlay interface,
        // then upper native views.
        _viewRenderer.Draw(_views, OverlayLayer.BelowInterface);
        foreach (var call in _overlay) call.Submit(_fonts);
        _viewRenderer.Draw(_views, OverlayLayer.AboveInterface);
        mark?.Invoke($"overlay interface ({_overlay.Count} draws)");
    }

    /// <summary>
    /// The font library and the phone's views came from the caller and are left to it.
    /// </summary>
    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        _shader.Dispose();
    }

    void DrawPass(Pass pass, Action<string>? mark)
    {
        string camera = pass.Camera.Owner.Name;
        SceneRenderer.Clear(pass.Camera.Clear, pass.Camera.BackgroundColor);
        mark?.Invoke($"{camera}: clear ({pass.Camera.Clear}{(pass.Camera.Clear == ViewClear.Color && pass.Camera.BackgroundBottomColor is not null ? ", gradient" : "")})");
        // Called for the 3D state it sets up, such as depth testing. It also loads matrices from
        // the empty camera, so the captured ones must be set after it.
        Raylib.BeginMode3D(default);
        Rlgl.SetMatrixProjection(pass.Projection);
        Rlgl.SetMatrixModelView(pass.View);
        _shader.SetLight(_light.Direction, _light.Color, _light.Ambient, pass.CameraPosition);
        foreach (var item in pass.Opaque) DrawItem(item);
        mark?.Invoke($"{camera}: opaque ({pass.Opaque.Count} draws)");
        // Blended items are still tested against the opaque depth but write none, so they do not
        // cut holes in one another. The sky comes after the opaque draws and before the blended
        // ones, which therefore blend over it.
        Rlgl.DisableDepthMask();
        if (pass.Camera.Clear == ViewClear.Color && pass.Camera.BackgroundBottomColor is { } bottom) SceneRenderer.DrawSky(pass.Camera.BackgroundColor, bottom);
        mark?.Invoke($"{camera}: sky gradient");
        foreach (var item in pass.Blended) DrawItem(item);
        mark?.Invoke($"{camera}: shadows, transparent, particles ({pass.Blended.Count} draws)");
        Rlgl.EnableDepthMask();
        foreach (var outline in pass.Outlines)
        {
            _shader.SetOutline(outline.Width, pass.Viewport);
            // Culling front faces leaves the back of the widened hull, which shows as a rim around
            // the object. Cull face and width are put back afterwards, or later draws would
            // inherit them.
            Rlgl.SetCullFace(0);
            if (outline.Always) Rlgl.DisableDepthTest();
            foreach (var item in outline.Hull) DrawItem(item);
            Rlgl.SetCullFace(1);
            _shader.SetOutline(0f, pass.Viewport);
            // With depth testing off, the hull also covered the object itself but wrote no depth.
            // Drawing the object again with the test on restores it where it is visible; where
            // something hides it, the hull's flat colour remains.
            if (!outline.Always) continue;
            Rlgl.EnableDepthTest();
            foreach (var item in outline.Redrawn) DrawItem(item);
        }
        mark?.Invoke($"{camera}: outlines ({pass.Outlines.Count})");
        Raylib.EndMode3D();
    }

    /// <summary>
    /// One material is shared by the draws, so each item sets colour, texture, texture transform
    /// and unlit flag anew; a value left out would carry over from the item before.
    /// </summary>
    void DrawItem(in Item item)
    {
        _shader.Material.Maps[(int)MaterialMapIndex.Albedo].Color = item.Color;
        _shader.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = item.Texture;
        _shader.SetTextureTransform(item.Offset, item.Scale);
        _shader.SetUnlit(item.Unlit);
        Raylib.DrawMesh(item.Mesh, _shader.Material, item.Transform);
    }

    Pass Capture(RenderWorld world, EngineCamera camera, Vector2 viewport)
    {
        var pass = new Pass(camera, camera.TargetTexture is { } t ? _textures.GetTarget(t) : null, viewport,
            camera.ProjectionMatrix.ToRaylib(), camera.ViewMatrix.ToRaylib(), camera.Owner.Position);
        var layers = camera.CullingLayers;
        // Nearest first, as a careful bare loop would sort them too.
        var opaque = new List<(MeshVisual Renderer, int Material)>();
        OpaqueOrder.Collect(world, camera, opaque);
        foreach (var (r, m) in opaque) pass.Opaque.Add(ItemOf(r, r.Materials[m]));
        var softDisc = _textures.Get(TexturePatterns.SoftDisc());
        var disc = Upload(Primitives.Disc(1f, 20));
        // Blended is replayed in the order it is filled: shadows, then transparent materials, then
        // particles. A shadow is a disc of radius 1 stretched by its radius in X and Z and moved
        // to its centre; fully faded ones are skipped.
        foreach (var shadow in world.Shadows)
        {
            if (!layers.Includes(shadow.Owner.Layer)) continue;
            var (centre, radius, opacity) = shadow.Current;
            if (opacity <= 0f) continue;
            pass.Blended.Add(new Item(disc, Rgba.Black.WithAlpha(opacity).ToRaylib(), softDisc, Vector2.Zero, Vector2.One, true,
                (Matrix4x4.CreateScale(radius, 1f, radius) * Matrix4x4.CreateTranslation(centre)).ToRaylib()));
        }
        foreach (var r in world.Renderers)
        {
            // Selection is per material, so a mesh with several can add several items here.
            if (r.Mesh is null || !layers.Includes(r.Owner.Layer)) continue;
            foreach (var m in r.Materials)
                if (m.Blend == BlendMode.Transparent) pass.Blended.Add(ItemOf(r, m));
        }
        var cube = Upload(Primitives.Box(1f));
        foreach (var effect in world.Particles)
        {
            if (!layers.Includes(effect.Owner.Layer)) continue;
            foreach (ref readonly var p in effect.Particles)
            {
                var (size, alpha) = effect.Look(p);
                // Row-vector order: scale, then turn, then move. Another order would swing the
                // cube around the world's origin or stretch its position.
                var transform = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromYawPitchRoll(p.Angle * 0.017f, p.Angle * 0.011f, 0f) * Matrix4x4.CreateTranslation(p.Position);
                // The effect's fade multiplies the particle's own alpha: 0.8 with a fade of 0.5
                // gives 0.4.
                pass.Blended.Add(new Item(cube, p.Color.WithAlpha(p.Color.A * alpha).ToRaylib(), GpuTextures.White, Vector2.Zero, Vector2.One, false, transform.ToRaylib()));
            }
        }
        foreach (var outline in world.Outlines)
        {
            if (outline.Width <= 0f || !layers.Includes(outline.Owner.Layer)) continue;
            var renderers = new List<MeshVisual>();
            outline.CollectRenderers(renderers);
            // Widths are relative to a height of 960, so a width of 4 becomes 8 in a viewport 1920
            // high.
            var captured = new Outline(outline.Width * viewport.Y / 960f, outline.Mode == OutlineMode.Always);
            foreach (var r in renderers)
            {
                if (r.Mesh is null) continue;
                // The hull needs one flat, unlit item per mesh; the redraw needs one per material
                // to bring back the real look.
                captured.Hull.Add(new Item(Upload(r), outline.Color.ToRaylib(), GpuTextures.White, Vector2.Zero, Vector2.One, true, r.Owner.LocalToWorld.ToRaylib()));
                foreach (var m in r.Materials) captured.Redrawn.Add(ItemOf(r, m));
            }
            pass.Outlines.Add(captured);
        }
        return pass;
    }

    static void AppendResolved(UIRenderer ui, UIRoot canvas, List<UIDrawCall> into)
    {
        var calls = new List<UIDrawCall>();
        ui.Resolve(canvas, calls);
        // Texts point into buffers their labels reuse; the captured frame keeps copies.
        foreach (var call in calls) into.Add(call.Utf8 is { } utf8 ? call with { Utf8 = [.. utf8] } : call);
    }

    /// <summary>
    /// The world matrix is copied here, so an object that moves later stays put in the replay.
    /// </summary>
    Item ItemOf(MeshVisual r, SurfaceMaterial m) =>
        new(Upload(r), m.Color.ToRaylib(), _textures.Get(m.MainTexture), m.MainTextureOffset, m.MainTextureScale, m.Unlit, r.Owner.LocalToWorld.ToRaylib());

    // Uploaded once at capture, a bent mesh in its current shape; nothing is freed while the bare loop runs.
    Raylib_cs.Mesh Upload(MeshVisual r) => _meshes.Get(r);

    Raylib_cs.Mesh Upload(MeshData mesh) => _meshes.Get(mesh);

    readonly record struct Item(Raylib_cs.Mesh Mesh, Color Color, Texture2D Texture, Vector2 Offset, Vector2 Scale, bool Unlit, Matrix4x4 Transform);

    sealed record Outline(float Width, bool Always)
    {
        public List<Item> Hull { get; } = [];
        public List<Item> Redrawn { get; } = [];
    }

    /// <summary>
    /// A null Target means the screen. Matrices and position are snapshots, but the clear mode and
    /// background colours are read from Camera at each draw.
    /// </summary>
    sealed record Pass(EngineCamera Camera, RenderTexture2D? Target, Vector2 Viewport, Matrix4x4 Projection, Matrix4x4 View, Vector3 CameraPosition)
    {
        public List<Item> Opaque { get; } = [];
        public List<Item> Blended { get; } = [];
        public List<Outline> Outlines { get; } = [];
        public List<UIDrawCall> Canvas { get; } = [];
    }
}
