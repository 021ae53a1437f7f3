using System.Text.Json;
using Punchline.Platform.Logging;
using Punchline.Platform.Storage;

namespace Punchline.Desktop.Window;

/// <summary>
/// Where the window sits and how big it is, remembered in the data folder (<c>window.json</c>) so
/// the next game opens where the last one was. Without a remembered place (or one that no longer
/// fits the screen) the window is fitted to the work area in the phone's proportions. The place
/// is in the screen's pixels, the size in the window library's units: on a display of more than
/// 96 dpi a unit takes several pixels (<c>scale</c>), and the window is that much larger.
/// </summary>
readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    public const string FileName = "window.json";
    public const int PhoneWidth = 540, PhoneHeight = 960;
    public const int MinWidth = PhoneWidth / 2, MinHeight = PhoneHeight / 2;
    // A margin of the work area left free, for the title bar and the window's frame.
    const float Fill = 0.9f;

    /// <summary>The largest portrait window of the phone's proportions (at most the phone's own size) that fits the work area, centred in it.</summary>
    public static WindowPlacement Fitted((int X, int Y, int Width, int Height) area, float scale)
    {
        float fit = Math.Min(1f, Math.Min(area.Width * Fill / (PhoneWidth * scale), area.Height * Fill / (PhoneHeight * scale)));
        int width = Math.Max(MinWidth, (int)MathF.Round(PhoneWidth * fit));
        int height = Math.Max(MinHeight, (int)MathF.Round(PhoneHeight * fit));
        int pixelsWide = (int)MathF.Round(width * scale), pixelsHigh = (int)MathF.Round(height * scale);
        return new(area.X + (area.Width - pixelsWide) / 2, area.Y + (area.Height - pixelsHigh) / 2, width, height);
    }

    /// <summary>The remembered placement when it is whole and on the work area, else the fitted one.</summary>
    public static WindowPlacement Choose(WindowPlacement? remembered, (int X, int Y, int Width, int Height) area, float scale)
    {
        if (remembered is { } r && r.Width >= MinWidth && r.Height >= MinHeight)
        {
            int pixelsWide = (int)MathF.Round(r.Width * scale), pixelsHigh = (int)MathF.Round(r.Height * scale);
            if (r.X >= area.X && r.Y >= area.Y && r.X + pixelsWide <= area.X + area.Width && r.Y + pixelsHigh <= area.Y + area.Height)
                return r;
        }
        return Fitted(area, scale);
    }

    /// <summary>The placement stored in <paramref name="folder"/>, or null (a damaged or unsafe file is named in the log and left alone).</summary>
    public static WindowPlacement? Load(string folder, Logger log)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            using var stream = DataFile.OpenRead(path);
            if (stream is null) return null;
            using var document = JsonDocument.Parse(stream);
            var root = document.RootElement;
            return new(root.GetProperty("x").GetInt32(), root.GetProperty("y").GetInt32(), root.GetProperty("width").GetInt32(), root.GetProperty("height").GetInt32());
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException or IOException or UnauthorizedAccessException or UnsafeDataFileException)
        {
            log.Warning($"window: {path} cannot be used ({e.Message}); the window is fitted to the screen");
            return null;
        }
    }

    /// <summary>Stores this placement in <paramref name="folder"/>; a failure is logged, the game's exit goes on.</summary>
    public void Save(string folder, Logger log)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            var json = JsonSerializer.SerializeToUtf8Bytes(new { x = X, y = Y, width = Width, height = Height });
            DurableFile.Replace(path, path + ".bak", json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or UnsafeDataFileException)
        {
            log.Warning($"window: its size and place could not be saved to {path}: {e.Message}");
        }
    }
}
