using System.Numerics;
using Raylib_cs;

namespace Punchline.Benchmarks.Window;

/// <summary>
/// The floor under any loop that fills this window: a clear and one textured quad of the
/// window's size. Its texture is a picture of the game's frame, so it puts the same pixels on
/// the screen for what a frame cannot cost less than (a fill of every pixel and the swap).
/// </summary>
sealed class FloorScene : IDisposable
{
    readonly Texture2D _picture;

    /// <param name="picture">The frame to show, taken from the screen; it is uploaded and let go.</param>
    public FloorScene(Image picture)
    {
        _picture = Raylib.LoadTextureFromImage(picture);
        Raylib.UnloadImage(picture);
    }

    public void Draw()
    {
        Raylib.ClearBackground(Color.Black);
        Raylib.DrawTexturePro(_picture, new Rectangle(0, 0, _picture.Width, _picture.Height),
            new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Vector2.Zero, 0f, Color.White);
    }

    public void Dispose() => Raylib.UnloadTexture(_picture);
}
