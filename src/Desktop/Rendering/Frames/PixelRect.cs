namespace Punchline.Desktop.Rendering.Frames;

/// <summary>A rectangle of whole pixels from the top left, its far edges excluded.</summary>
readonly record struct PixelRect(int X0, int Y0, int X1, int Y1)
{
    public static readonly PixelRect Empty = new(0, 0, 0, 0);

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public int Width => X1 - X0;

    public int Height => Y1 - Y0;

    public long Area => IsEmpty ? 0 : (long)Width * Height;

    /// <summary>The whole pixels a shape reaching from (minX, minY) to (maxX, maxY) can touch, grown by a margin.</summary>
    public static PixelRect Around(float minX, float minY, float maxX, float maxY, float margin)
    {
        // NaN and far-off values become the whole range: whatever cannot be placed counts as everywhere.
        if (!(minX <= maxX && minY <= maxY)) return Everywhere;
        return new PixelRect(Floor(minX - margin), Floor(minY - margin), Ceiling(maxX + margin), Ceiling(maxY + margin));
    }

    /// <summary>Larger than any screen, so it meets every rectangle.</summary>
    public static readonly PixelRect Everywhere = new(-Limit, -Limit, Limit, Limit);

    public PixelRect Union(PixelRect other)
    {
        if (IsEmpty) return other;
        if (other.IsEmpty) return this;
        return new PixelRect(Math.Min(X0, other.X0), Math.Min(Y0, other.Y0), Math.Max(X1, other.X1), Math.Max(Y1, other.Y1));
    }

    public PixelRect Intersect(PixelRect other)
    {
        var r = new PixelRect(Math.Max(X0, other.X0), Math.Max(Y0, other.Y0), Math.Min(X1, other.X1), Math.Min(Y1, other.Y1));
        return r.IsEmpty ? Empty : r;
    }

    public bool Overlaps(PixelRect other) => X0 < other.X1 && other.X0 < X1 && Y0 < other.Y1 && other.Y0 < Y1;

    const int Limit = 1 << 24;

    static int Floor(float v) => v <= -Limit ? -Limit : v >= Limit ? Limit : (int)MathF.Floor(v);

    static int Ceiling(float v) => v <= -Limit ? -Limit : v >= Limit ? Limit : (int)MathF.Ceiling(v);
}
