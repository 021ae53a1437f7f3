using System.Globalization;

namespace Punchline.Dashboard.Pages;

/// <summary>The select boxes of the filter forms; the chosen value is kept even when the store does not hold it (yet).</summary>
static class Pickers
{
    public static void Select(Html page, string name, string label, string? chosen, string anyText, IEnumerable<string> values)
    {
        page.Raw($"<label>{label} <select name=\"{name}\" id=\"{name}\"><option value=\"\">").Text(anyText).Raw("</option>");
        var list = values.ToList();
        if (chosen is not null && !list.Contains(chosen)) list.Insert(0, chosen);
        foreach (var value in list)
            page.Raw("<option value=\"").Text(value).Raw(value == chosen ? "\" selected>" : "\">").Text(value).Raw("</option>");
        page.Raw("</select></label>");
    }

    public static IEnumerable<string> Numbers(IEnumerable<long> sessions) => sessions.Select(s => s.ToString(CultureInfo.InvariantCulture));
}
