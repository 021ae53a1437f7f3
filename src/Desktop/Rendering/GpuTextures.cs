/*
 * Keeps a GPU copy of each engine texture and a render target for each camera texture, in two
 * dictionaries held until Dispose. Get is the way in for drawing: it sends an asset to GetTexture,
 * which uploads on first use and refreshes when the version moves on, or to GetTarget.
 * SceneRenderer puts Changes in the frame header, so a new count makes two headers differ and the
 * screen is drawn whole rather than patched.
 */
using System.Runtime.InteropServices;
using Punchline.Platform.Rendering;
using Raylib_cs;

using EngineCameraTexture = Punchline.Platform.Rendering.ViewTexture;
using EngineTexture = Punchline.Platform.Rendering.TextureImage;
using RlTextureFilter = Raylib_cs.TextureFilter;
using RlTextureWrap = Raylib_cs.TextureWrap;

namespace Punchline.Desktop.Rendering;

/// <summary>Textures and camera targets on the GPU, made the first time they are used.</summary>
sealed class GpuTextures : IDisposable
{
    readonly Dictionary<EngineTexture, (Texture2D Gpu, int Version)> _textures = [];
    readonly Dictionary<EngineCameraTexture, RenderTexture2D> _targets = [];

    /// <summary>Counts the times a texture's pixels changed after it was first drawn, a camera's target included.</summary>
    public int Changes { get; private set; }

    /// <summary>A camera has drawn into its target: what shows its texture shows something new.</summary>
    public void TargetDrawn() => Changes++;

    /// <summary>Raylib's built-in 1x1 white texture, for materials without one.</summary>
    public static Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>
    /// A camera texture that no camera has drawn into yet still gets its target made here; null and
    /// unknown kinds fall back to white.
    /// </summary>
    public Texture2D Get(TextureAsset? asset) => asset switch
    {
        null => White,
        EngineCameraTexture target => GetTarget(target).Texture,
        EngineTexture texture => GetTexture(texture),
        _ => White,
    };

    public RenderTexture2D GetTarget(EngineCameraTexture target)
    {
        if (!_targets.TryGetValue(target, out var gpu))
        {
            gpu = Raylib.LoadRenderTexture(target.Width, target.Height);
            Raylib.SetTextureFilter(gpu.Texture, RlTextureFilter.Bilinear);
            _targets[target] = gpu;
        }
        return gpu;
    }

    /// <summary>
    /// White stays loaded, since it belongs to Raylib and never enters the dictionaries. Clearing
    /// them keeps a second call from unloading the same handles again.
    /// </summary>
    public void Dispose()
    {
        foreach (var (gpu, _) in _textures.Values) Raylib.UnloadTexture(gpu);
        foreach (var gpu in _targets.Values) Raylib.UnloadRenderTexture(gpu);
        _textures.Clear();
        _targets.Clear();
    }

    Texture2D GetTexture(EngineTexture texture)
    {
        if (_textures.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                // Writes new pixels into the existing GPU texture, so its id stays valid for draws
                // already recorded; wrap and filter are set only in Upload.
                Raylib.UpdateTexture<byte>(entry.Gpu, texture.Pixels);
                Changes++;
                _textures[texture] = (entry.Gpu, texture.Version);
            }
            return entry.Gpu;
        }
        var gpu = Upload(texture);
        _textures[texture] = (gpu, texture.Version);
        return gpu;
    }

    static unsafe Texture2D Upload(EngineTexture texture)
    {
        // Pinned because Raylib reads the pixels through a raw pointer, and the garbage collector
        // could otherwise move the array meanwhile.
        var handle = GCHandle.Alloc(texture.Pixels, GCHandleType.Pinned);
        try
        {
            var image = new Image
            {
                Data = (void*)handle.AddrOfPinnedObject(),
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureWrap(gpu, texture.Wrap == Punchline.Platform.Rendering.TextureWrap.Repeat ? RlTextureWrap.Repeat : RlTextureWrap.Clamp);
            Raylib.SetTextureFilter(gpu, texture.Filter == Punchline.Platform.Rendering.TextureFilter.Point ? RlTextureFilter.Point : RlTextureFilter.Bilinear);
            return gpu;
        }
        finally
        {
            // The pixels are on the GPU by now, so the pin can go; finally releases it even when a
            // call above throws.
            handle.Free();
        }
    }
}
