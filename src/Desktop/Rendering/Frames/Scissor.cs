using Raylib_cs;

namespace Punchline.Desktop.Rendering.Frames;

/// <summary>Raylib's scissor for a pixel rectangle, in the screen or in the target being drawn.</summary>
static class Scissor
{
    public static void Begin(PixelRect rect) => Raylib.BeginScissorMode(rect.X0, rect.Y0, rect.Width, rect.Height);

    /// <summary>Back to <paramref name="pass"/>, or no scissor at all.</summary>
    public static void Restore(PixelRect? pass)
    {
        if (pass is { } p) Begin(p);
        else Raylib.EndScissorMode();
    }
}
