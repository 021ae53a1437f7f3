using System.Net;
using System.Text;

namespace Punchline.Dashboard.Pages;

/// <summary>A page written as text: every value that came from the store goes through <see cref="Text"/>.</summary>
sealed class Html
{
    readonly StringBuilder _page = new();

    /// <summary>Markup written by this program, as it is.</summary>
    public Html Raw(string markup)
    {
        _page.Append(markup);
        return this;
    }

    /// <summary>A value, escaped: stored names and parameters are never markup.</summary>
    public Html Text(string? value)
    {
        _page.Append(WebUtility.HtmlEncode(value));
        return this;
    }

    public override string ToString() => _page.ToString();
}
