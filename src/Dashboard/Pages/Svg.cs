namespace Punchline.Dashboard.Pages;

/// <summary>A chart's SVG document made part of a page.</summary>
static class Svg
{
    /// <summary>The document without its XML declaration, which may not stand inside HTML.</summary>
    public static string Inline(string document)
    {
        var start = document.IndexOf("<svg", StringComparison.Ordinal);
        return start < 0 ? "" : document[start..];
    }
}
