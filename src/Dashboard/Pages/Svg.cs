using System.Text.RegularExpressions;

namespace Punchline.Dashboard.Pages;

/// <summary>A chart's SVG document made part of a page.</summary>
static partial class Svg
{
    /// <summary>
    /// The document without its XML declaration, which may not stand inside HTML, and with a view
    /// box of its drawn size, so the page can scale it to the room there is instead of cutting it.
    /// </summary>
    public static string Inline(string document)
    {
        var start = document.IndexOf("<svg", StringComparison.Ordinal);
        if (start < 0) return "";
        var svg = document[start..];
        var size = Size().Match(svg);
        return size.Success && !svg[..svg.IndexOf('>', StringComparison.Ordinal)].Contains("viewBox", StringComparison.Ordinal)
            ? svg[..size.Index] + $"viewBox=\"0 0 {size.Groups["w"].Value} {size.Groups["h"].Value}\" " + svg[size.Index..]
            : svg;
    }

    [GeneratedRegex("width=\"(?<w>[0-9.]+)\" height=\"(?<h>[0-9.]+)\"")]
    private static partial Regex Size();
}
