using System.Text.Json;
using Punchline.Platform.Logging;
using Punchline.Platform.Storage;

namespace Punchline.Desktop.Window;

/// <summary>
/// Where the window sits and how big it is, remembered in the data folder (<c>window.json</c>) so
/// the next game opens where the last one was. Without a remembered place (or one that no longer
/// fits the screen) the window is fitted to the work area in the phone's proportions.
/// </summary>
readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    public const string FileName = "window.json";
    public const int PhoneWidth = 540, PhoneHeight = 960;
    public const int MinWidth = PhoneWidth / 2, MinHeight = PhoneHeight / 2;
    // A margin of the work area left free, for the title bar and the window's frame.
    const float Fill = 0.9f;

    /// <summary>The largest portrait window of the phone's proportions (at most the phone's own size) that fits the work area, centred in it.</summary>
    public static WindowPlacement Fitted((int X, int Y, int Width, int Height) area)
    {
        float scale = Math.Min(1f, Math.Min(area.Width * Fill / PhoneWidth, area.Height * Fill / PhoneHeight));
        int width = Math.Max(MinWidth, (int)MathF.Round(PhoneWidth * scale));
        int height = Math.Max(MinHeight, (int)MathF.Round(PhoneHeight * scale));
        return new(area.X + (area.Width - width) / 2, area.Y + (area.Height - height) / 2, width, height);
    }

    /// <summary>The remembered placement when it is whole and on the work area, else the fitted one.</summary>
    public static WindowPlacement Choose(WindowPlacement? remembered, (int X, int Y, int Width, int Height) area)
    {
        if (remembered is { } r && r.Width >= MinWidth && r.Height >= MinHeight && r.Width <= area.Width && r.Height <= area.Height
            && r.X >= area.X && r.Y >= area.Y && r.X + r.Width <= area.X + area.Width && r.Y + r.Height <= area.Y + area.Height)
            return r;
        return Fitted(area);
    }

    /// <summary>The placement stored in <paramref name="folder"/>, or null (a damaged or unsafe file is named in the log and left alone).</summary>
    public static WindowPlacement? Load(string folder, Logger log)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            using var stream = DataFile.OpenRead(path);
            if (stream is null) return null;
            var root = JsonDocument.Parse(stream).RootElement;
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
