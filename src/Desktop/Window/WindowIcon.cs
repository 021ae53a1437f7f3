using Punchline.Desktop.Rendering;
using Raylib_cs;

namespace Punchline.Desktop.Window;

/// <summary>The window's icon, drawn at start: the red glove and its white cuff on the splash's sky, as the splash shows them.</summary>
static class WindowIcon
{
    const int Size = 64;

    public static void Apply()
    {
        var icon = Raylib.GenImageColor(Size, Size, new Color(92, 64, 214, 255));
        Raylib.ImageDrawRectangle(ref icon, 6, 24, 18, 18, GamePalette.Ink.ToRaylib());
        Raylib.ImageDrawRectangle(ref icon, 8, 26, 14, 14, Color.White);
        Raylib.ImageDrawCircle(ref icon, 38, 32, 20, GamePalette.Ink.ToRaylib());
        Raylib.ImageDrawCircle(ref icon, 38, 32, 18, GamePalette.GloveRed.ToRaylib());
        Raylib.ImageDrawCircle(ref icon, 46, 38, 7, GamePalette.Coral.ToRaylib());
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }
}
