using System.Text.Json;

namespace Punchline.Platform.Content;

/// <summary>
/// One walk over a parsed content file for what the field readers cannot see: text that is no
/// text (an escaped lone surrogate such as <c>\ud800</c>), which is a problem with its place, and
/// a field given twice in one object, of which the reader takes the last, which is a warning.
/// </summary>
static class ContentScan
{
    /// <summary>False when some text cannot be read; every finding is added to <paramref name="problems"/>.</summary>
    public static bool Check(JsonElement element, string file, ContentProblems problems) => Check(element, "", file, problems);

    static bool Check(JsonElement element, string path, string file, ContentProblems problems)
    {
        bool readable = true;
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var names = new HashSet<string>(StringComparer.Ordinal);
                foreach (var property in element.EnumerateObject())
                {
                    if (!TryText(() => property.Name, out var name))
                    {
                        problems.Add(file, path, $"a field name {NotText}");
                        readable = false;
                        continue;
                    }
                    var at = path.Length == 0 ? name : path + "." + name;
                    if (!names.Add(name)) problems.Warn(file, at, "given more than once in one object; the last one is used");
                    readable &= Check(property.Value, at, file, problems);
                }
                break;
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in element.EnumerateArray()) readable &= Check(item, $"{path}[{i++}]", file, problems);
                break;
            case JsonValueKind.String when !TryText(element.GetString, out _):
                problems.Add(file, path, $"the text {NotText}");
                return false;
        }
        return readable;
    }

    const string NotText = "holds an escaped lone surrogate (such as \\ud800 without its pair), which is not text";

    static bool TryText(Func<string?> read, out string text)
    {
        try
        {
            text = read() ?? "";
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }
}
