using System.Runtime.InteropServices;
using Raylib_cs;

namespace Punchline.Desktop.Rendering.Frames;

/// <summary>
/// A copy of the last frame's pixels, kept off the screen, the window's size. Frames are always
/// drawn on the screen itself (a target of another format rounds blending differently): the copy
/// is put back on the screen, what changed is drawn over it, and that part is copied back.
/// </summary>
sealed partial class FrameCache : IDisposable
{
    const uint ReadFramebuffer = 0x8CA8;
    const uint DrawFramebuffer = 0x8CA9;
    const int ColorBufferBit = 0x4000;

    RenderTexture2D _copy;

    /// <summary>Whether it holds the frame drawn last.</summary>
    public bool Holds { get; private set; }

    int Width => _copy.Texture.Width;

    int Height => _copy.Texture.Height;

    /// <summary>Sizes it to the window; a new size loses what it held.</summary>
    public void Fit(int width, int height)
    {
        if (_copy.Id != 0 && Width == width && Height == height) return;
        Release();
        _copy = Raylib.LoadRenderTexture(width, height);
    }

    /// <summary>What it holds is no longer the last frame.</summary>
    public void Forget() => Holds = false;

    /// <summary>Puts the kept frame on the screen's back buffer.</summary>
    public void Restore() => Copy(_copy.Id, 0, 0, 0, Width, Height);

    /// <summary>Keeps the part of the screen's back buffer that was drawn again.</summary>
    public void Keep(PixelRect rect)
    {
        // Framebuffer rows count from the bottom.
        Copy(0, _copy.Id, rect.X0, Height - rect.Y1, rect.X1, Height - rect.Y0);
        Holds = true;
    }

    public void KeepAll() => Keep(new PixelRect(0, 0, Width, Height));

    public void Dispose() => Release();

    static void Copy(uint from, uint to, int x0, int y0, int x1, int y1)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        BlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, ColorBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
    }

    void Release()
    {
        if (_copy.Id != 0) Raylib.UnloadRenderTexture(_copy);
        _copy = default;
        Holds = false;
    }

    // The binding of this call takes no arguments; the library's own takes the two corners and the buffers.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);
}
