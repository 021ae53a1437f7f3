using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Punchline.Desktop.Debugger;

/// <summary>Rectangles and lines of text for the debugger, in window units; text goes through one reused buffer, so drawing allocates nothing.</summary>
sealed class DebuggerCanvas(Font font)
{
    readonly byte[] _utf8 = new byte[2048];

    public static void Fill(Rectangle rect, Color color) => Raylib.DrawRectangleRec(rect, color);

    public static void Frame(Rectangle rect, Color color, float width) => Raylib.DrawRectangleLinesEx(rect, width, color);

    public unsafe void Text(ReadOnlySpan<char> text, float x, float y, float size, Color color)
    {
        fixed (byte* p = Encode(text))
            Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(x, y), size, Spacing(size), color);
    }

    public unsafe float Measure(ReadOnlySpan<char> text, float size)
    {
        fixed (byte* p = Encode(text))
            return Raylib.MeasureTextEx(font, (sbyte*)p, size, Spacing(size)).X;
    }

    static float Spacing(float size) => size * 0.02f;

    byte[] Encode(ReadOnlySpan<char> text)
    {
        // A line longer than the buffer is cut; no line of the debugger comes near it.
        int length = Math.Min(text.Length, _utf8.Length / 4 - 1);
        int n = Encoding.UTF8.GetBytes(text[..length], _utf8);
        _utf8[n] = 0;
        return _utf8;
    }
}
