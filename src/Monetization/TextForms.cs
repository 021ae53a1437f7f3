using System.Text;

namespace Monetization;

/// <summary>The text forms the events tracker builds its names and debug lines with.</summary>
public static class TextForms
{
    public static string FirstLetterSmall(string input) =>
        input.Length == 0 ? input : char.ToLowerInvariant(input[0]) + input[1..];

    public static string FirstLetterCapital(string input) =>
        input.Length == 0 ? input : char.ToUpperInvariant(input[0]) + input[1..];

    /// <summary>"{a : 1, b : 2}": entries in the map's order, trailing commas and spaces stripped.</summary>
    public static string DictionaryToString(IEnumerable<KeyValuePair<string, string>> dictionary)
    {
        var text = new StringBuilder("{");
        foreach (var (key, value) in dictionary) text.Append(key).Append(" : ").Append(value).Append(", ");
        int end = text.Length;
        while (end > 1 && text[end - 1] is ',' or ' ') end--;
        return text.ToString(0, end) + "}";
    }

    /// <summary>The 0-based position of a value among its enumeration's declared values (ascending), or -1.</summary>
    public static int EnumIndex<T>(T value) where T : struct, Enum => Array.IndexOf(EnumValues<T>.All, value);

    static class EnumValues<T> where T : struct, Enum
    {
        public static readonly T[] All = Enum.GetValues<T>();
    }
}
