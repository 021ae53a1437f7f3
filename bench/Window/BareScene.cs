using System.Numerics;
using System.Text;
using Punchline.Desktop.Interface;
using Punchline.Desktop.Rendering;
using Punchline.Platform.Numerics;
using Punchline.Platform.Rendering;
using Punchline.Platform.UI;
using Raylib_cs;

using BlendMode = Punchline.Platform.Rendering.BlendMode;
using EngineCamera = Punchline.Platform.Rendering.ViewCamera;
using EngineMesh = Punchline.Platform.Rendering.MeshData;

namespace Punchline.Benchmarks.Window;

/// <summary>
/// The showcase frame as a bare Raylib-cs loop would draw it: the same meshes on the GPU, the same
/// shader, the same texture pass, outline hull, shadows and interface shapes and text, all from
/// arrays captured once, with no engine, no scene graph and no components in between.
/// </summary>
sealed unsafe class BareScene : IDisposable
{
    readonly LitShader _shader = new();
    readonly GpuTextures _textures = new();
    readonly Dictionary<EngineMesh, Raylib_cs.Mesh> _meshes = [];
    readonly Font _font;
    readonly List<Pass> _passes = [];
    readonly List<Shape> _shapes = [];
    readonly List<Text> _texts = [];
    readonly Raylib_cs.Mesh _disc;
    readonly (Vector3 Direction, Vector3 Color, Vector3 Ambient) _light;

    public BareScene(RenderWorld world, UIWorld ui, FontLibrary fonts)
    {
        _font = fonts.Font;
        _disc = Upload(Primitives.Disc(1f, 20));
        var sun = world.MainLight!;
        _light = (Vector3.Normalize(sun.Direction), new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity, new Vector3(sun.Ambient.R, sun.Ambient.G, sun.Ambient.B));
        var softDisc = _textures.Get(TexturePatterns.SoftDisc());
        var cameras = new List<EngineCamera>();
        RenderOrder.SortCameras(world.Cameras, cameras);
        var screen = new Vector2(540f, 960f);
        foreach (var camera in cameras)
        {
            var pass = new Pass
            {
                Target = camera.TargetTexture is { } t ? _textures.GetTarget(t) : null,
                Viewport = camera.TargetTexture is { } s ? new Vector2(s.Width, s.Height) : screen,
                Top = camera.BackgroundColor.ToRaylib(),
                Bottom = (camera.BackgroundBottomColor ?? camera.BackgroundColor).ToRaylib(),
                Projection = camera.ProjectionMatrix.ToRaylib(),
                View = camera.ViewMatrix.ToRaylib(),
                CameraPosition = camera.Owner.Position,
            };
            foreach (var r in world.Renderers)
            {
                if (r.Mesh is null || !camera.CullingLayers.Includes(r.Owner.Layer)) continue;
                foreach (var m in r.Materials)
                    (m.Blend == BlendMode.Opaque ? pass.Opaque : pass.Transparent).Add(ItemOf(r.Mesh, m, r.Owner.LocalToWorld));
            }
            foreach (var shadow in world.Shadows)
            {
                if (!camera.CullingLayers.Includes(shadow.Owner.Layer)) continue;
                var (centre, radius, opacity) = shadow.Current;
                pass.Transparent.Add(new Item(_disc, Rgba.Black.WithAlpha(opacity).ToRaylib(), softDisc, Vector2.Zero, Vector2.One, true,
                    (Matrix4x4.CreateScale(radius, 1f, radius) * Matrix4x4.CreateTranslation(centre)).ToRaylib()));
            }
            foreach (var outline in world.Outlines)
            {
                if (!camera.CullingLayers.Includes(outline.Owner.Layer)) continue;
                var renderers = new List<MeshVisual>();
                outline.CollectRenderers(renderers);
                foreach (var r in renderers)
                    pass.Hull.Add(new Item(Upload(r.Mesh!), outline.Color.ToRaylib(), GpuTextures.White, Vector2.Zero, Vector2.One, true, r.Owner.LocalToWorld.ToRaylib()));
                pass.HullWidth = outline.Width * pass.Viewport.Y / 960f;
            }
            _passes.Add(pass);
        }
        CaptureInterface(ui);
    }

    public void Draw()
    {
        foreach (var pass in _passes)
        {
            if (pass.Target is { } target) Raylib.BeginTextureMode(target);
            DrawPass(pass);
            if (pass.Target is not null) Raylib.EndTextureMode();
        }
        foreach (var s in _shapes) DrawShape(s);
        foreach (var t in _texts) DrawText(t);
    }

    public void Dispose()
    {
        foreach (var m in _meshes.Values) Raylib.UnloadMesh(m);
        _textures.Dispose();
        _shader.Dispose();
    }

    void DrawPass(Pass pass)
    {
        Raylib.ClearBackground(pass.Top);
        Raylib.DrawRectangleGradientV(0, 0, (int)pass.Viewport.X, (int)pass.Viewport.Y, pass.Top, pass.Bottom);
        Raylib.BeginMode3D(default);
        Rlgl.SetMatrixProjection(pass.Projection);
        Rlgl.SetMatrixModelView(pass.View);
        _shader.SetLight(_light.Direction, _light.Color, _light.Ambient, pass.CameraPosition);
        foreach (var item in pass.Opaque) DrawItem(item);
        Rlgl.DisableDepthMask();
        foreach (var item in pass.Transparent) DrawItem(item);
        Rlgl.EnableDepthMask();
        if (pass.Hull.Count > 0)
        {
            _shader.SetOutline(pass.HullWidth, pass.Viewport);
            Rlgl.SetCullFace(0);
            foreach (var item in pass.Hull) DrawItem(item);
            Rlgl.SetCullFace(1);
            _shader.SetOutline(0f, pass.Viewport);
        }
        Raylib.EndMode3D();
    }

    void DrawItem(in Item item)
    {
        _shader.Material.Maps[(int)MaterialMapIndex.Albedo].Color = item.Color;
        _shader.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = item.Texture;
        _shader.SetTextureTransform(item.Offset, item.Scale);
        _shader.SetUnlit(item.Unlit);
        Raylib.DrawMesh(item.Mesh, _shader.Material, item.Transform);
    }

    static void DrawShape(Shape s)
    {
        if (s.Clip is { } clip) Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)clip.Width, (int)clip.Height + 1);
        if (s.Texture is { } texture) Raylib.DrawTexturePro(texture, s.Source, s.Rect, Vector2.Zero, 0f, s.Color);
        else if (s.Roundness > 0f) Raylib.DrawRectangleRounded(s.Rect, s.Roundness, 16, s.Color);
        else Raylib.DrawRectangleRec(s.Rect, s.Color);
        if (s.Clip is not null) Raylib.EndScissorMode();
    }

    void DrawText(Text t)
    {
        fixed (byte* p = t.Utf8)
        {
            if (t.Ring is { } ring)
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4f;
                    Raylib.DrawTextEx(_font, (sbyte*)p, t.At + new Vector2(MathF.Cos(a), MathF.Sin(a)) * t.RingWidth, t.Size, t.Size * 0.02f, ring);
                }
            Raylib.DrawTextEx(_font, (sbyte*)p, t.At, t.Size, t.Size * 0.02f, t.Color);
        }
    }

    void CaptureInterface(UIWorld ui)
    {
        var canvases = new List<UIRoot>();
        UIDrawOrder.SortRoots(ui.Roots, canvases);
        var widgets = new List<UIVisual>();
        foreach (var canvas in canvases)
        {
            UIDrawOrder.CollectVisuals(canvas, widgets);
            foreach (var g in widgets)
            {
                var bounds = g.Rect.ScreenBounds;
                if (g is Picture image) _shapes.Add(ShapeOf(image, bounds));
                else if (g is TextLabel label && label.Text.Length > 0) _texts.Add(TextOf(label, bounds, canvas.Scale));
            }
        }
    }

    Shape ShapeOf(Picture image, ScreenRect bounds)
    {
        var (start, end) = image.FillSpan;
        ScreenRect? clip = end - start < 1f ? new ScreenRect(bounds.X + bounds.Width * start, bounds.Y, bounds.Width * (end - start), bounds.Height) : null;
        float roundness = image.Shape switch
        {
            PictureShape.Pill => 1f,
            PictureShape.Rounded => Math.Clamp(2f * image.CornerRadius / Math.Min(bounds.Width, bounds.Height), 0f, 1f),
            _ => 0f,
        };
        Texture2D? texture = image.Sprite is { } sprite ? _textures.Get(sprite.Texture) : null;
        var source = texture is { } tex ? new Rectangle(0, tex.Height, tex.Width, -tex.Height) : default;
        return new Shape(bounds.ToRaylib(), image.DrawColor.ToRaylib(), roundness, clip?.ToRaylib(), texture, source);
    }

    Text TextOf(TextLabel label, ScreenRect box, float scale)
    {
        var utf8 = new byte[Encoding.UTF8.GetByteCount(label.Text) + 1];
        Encoding.UTF8.GetBytes(label.Text, utf8);
        float size = label.FontSize * scale;
        Vector2 extent;
        fixed (byte* p = utf8) extent = Raylib.MeasureTextEx(_font, (sbyte*)p, size, size * 0.02f);
        var (ax, ay) = label.AlignmentFractions;
        var at = new Vector2(MathF.Round(box.X + (box.Width - extent.X) * ax), MathF.Round(box.Y + (box.Height - extent.Y) * ay));
        return new Text(utf8, at, size, label.DrawColor.ToRaylib(), label.OutlineColor?.ToRaylib(), label.OutlineWidth * scale);
    }

    Item ItemOf(EngineMesh mesh, Punchline.Platform.Rendering.SurfaceMaterial m, Matrix4x4 transform) =>
        new(Upload(mesh), m.Color.ToRaylib(), _textures.Get(m.MainTexture), m.MainTextureOffset, m.MainTextureScale, m.Unlit, transform.ToRaylib());

    Raylib_cs.Mesh Upload(EngineMesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu)) _meshes[mesh] = gpu = GpuMeshes.Upload(mesh, dynamic: false);
        return gpu;
    }

    readonly record struct Item(Raylib_cs.Mesh Mesh, Color Color, Texture2D Texture, Vector2 Offset, Vector2 Scale, bool Unlit, Matrix4x4 Transform);

    readonly record struct Shape(Rectangle Rect, Color Color, float Roundness, Rectangle? Clip, Texture2D? Texture, Rectangle Source);

    readonly record struct Text(byte[] Utf8, Vector2 At, float Size, Color Color, Color? Ring, float RingWidth);

    sealed class Pass
    {
        public RenderTexture2D? Target;
        public Vector2 Viewport;
        public Color Top, Bottom;
        public Matrix4x4 Projection, View;
        public Vector3 CameraPosition;
        public List<Item> Opaque { get; } = [];
        public List<Item> Transparent { get; } = [];
        public List<Item> Hull { get; } = [];
        public float HullWidth;
    }
}
