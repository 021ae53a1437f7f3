using Punchline.Sdks.Store;

namespace Punchline.Dashboard.Pages;

/// <summary>The select boxes of the filter forms; the chosen value is kept even when the store does not hold it (yet).</summary>
static class Pickers
{
    public static void Select(Html page, string name, string label, string? chosen, string anyText, IEnumerable<string> values) =>
        Select(page, name, label, chosen, anyText, values.Select(v => (v, v)));

    /// <summary>The session picker: on a server each writer's sessions apart, named by number and writer.</summary>
    public static void Sessions(Html page, string anyText, SessionKey? chosen, IEnumerable<SessionKey> sessions) =>
        Select(page, "session", "Session", chosen?.Value, anyText, (chosen is null ? sessions : sessions.Prepend(chosen).Distinct()).Select(k => (k.Value, k.Label)));

    static void Select(Html page, string name, string label, string? chosen, string anyText, IEnumerable<(string Value, string Label)> options)
    {
        page.Raw($"<label>{label} <select name=\"{name}\" id=\"{name}\"><option value=\"\">").Text(anyText).Raw("</option>");
        var list = options.ToList();
        if (chosen is not null && !list.Exists(o => o.Value == chosen)) list.Insert(0, (chosen, chosen));
        foreach (var (value, text) in list)
            page.Raw("<option value=\"").Text(value).Raw(value == chosen ? "\" selected>" : "\">").Text(text).Raw("</option>");
        page.Raw("</select></label>");
    }
}
