using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Punchline.Platform.Numerics;

namespace Punchline.Platform.Content;

/// <summary>
/// A JSON object of a content file, read field by field. A missing field, a wrong type or a
/// value out of range is recorded as a problem with its path (and a usable default is
/// returned, so reading goes on and every problem of the file is found in one pass).
/// <see cref="Finish"/> reports the fields that nothing read, which catches misspellings.
/// </summary>
public sealed class ContentObject
{
    /// <summary>The longest text a field may hold; longer is a problem (a name or a pose is a few words).</summary>
    public const int MaxStringLength = 200;
    // How much of a wrong value a message shows.
    const int ShownLength = 60;

    readonly JsonElement _element;
    readonly HashSet<string> _read = new(StringComparer.Ordinal);

    internal ContentObject(JsonElement element, string file, string path, ContentProblems problems)
    {
        _element = element;
        File = file;
        Path = path;
        Problems = problems;
    }

    public string File { get; }
    public string Path { get; }
    public ContentProblems Problems { get; }

    public bool Has(string field) => _element.TryGetProperty(field, out _);

    public void Problem(string field, string message) => Problems.Add(File, Join(field), message);

    public string String(string field, string? fallback = null)
    {
        if (!Take(field, fallback is null, out var v)) return fallback ?? "";
        if (v.ValueKind != JsonValueKind.String) return Wrong(field, "a string", v, fallback ?? "");
        var text = v.GetString()!;
        if (text.Length <= MaxStringLength) return text;
        Problem(field, $"{Shown(text)} is too long: expected at most {MaxStringLength} characters");
        return text[..MaxStringLength];
    }

    public bool Bool(string field, bool? fallback = null)
    {
        if (!Take(field, fallback is null, out var v)) return fallback ?? false;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        return Wrong(field, "true or false", v, fallback ?? false);
    }

    public int Int(string field, int? fallback = null, int min = int.MinValue, int max = int.MaxValue)
    {
        if (!Take(field, fallback is null, out var v)) return fallback ?? 0;
        if (v.ValueKind != JsonValueKind.Number) return Wrong(field, "a whole number", v, fallback ?? 0);
        if (!v.TryGetInt32(out int value))
        {
            // A number too large for any double is whole too.
            bool whole = !v.TryGetDouble(out double d) || !double.IsFinite(d) || Math.Floor(d) == d;
            Problem(field, whole
                ? $"{Cut(v.GetRawText())} is out of range: expected {RangeText(min, max, "a whole number from -2147483648 to 2147483647")}"
                : $"expected a whole number, found {Cut(v.GetRawText())}");
            return fallback ?? 0;
        }
        return InRange(field, value, min, max) ? value : fallback ?? Math.Clamp(value, min, max);
    }

    public float Float(string field, float? fallback = null, float min = float.MinValue, float max = float.MaxValue)
    {
        if (!Take(field, fallback is null, out var v)) return fallback ?? 0f;
        if (v.ValueKind != JsonValueKind.Number) return Wrong(field, "a number", v, fallback ?? 0f);
        if (!v.TryGetSingle(out float value) || !float.IsFinite(value))
        {
            Problem(field, $"{Cut(v.GetRawText())} is out of range: expected {RangeText(min, max, "a number of at most 3.4e38 either way")}");
            return fallback ?? 0f;
        }
        return InRange(field, value, min, max) ? value : fallback ?? Math.Clamp(value, min, max);
    }

    public Vector2 Vector2(string field, Vector2? fallback = null)
    {
        var n = Numbers(field, 2, fallback is null);
        return n is null ? fallback ?? default : new Vector2(n[0], n[1]);
    }

    public Vector3 Vector3(string field, Vector3? fallback = null)
    {
        var n = Numbers(field, 3, fallback is null);
        return n is null ? fallback ?? default : new Vector3(n[0], n[1], n[2]);
    }

    /// <summary>One of the given words; anything else is a problem that lists them.</summary>
    public T Enum<T>(string field, T? fallback = null) where T : struct, System.Enum
    {
        var text = String(field, fallback?.ToString());
        if (System.Enum.TryParse<T>(text, ignoreCase: false, out var value) && System.Enum.IsDefined(value)) return value;
        Problem(field, $"expected one of {string.Join(", ", System.Enum.GetNames<T>())}, found {Shown(text)}");
        return fallback ?? default;
    }

    /// <summary>A colour written as "#RRGGBB" or "#RRGGBBAA".</summary>
    public Rgba Color(string field, Rgba? fallback = null)
    {
        if (!Take(field, fallback is null, out var v)) return fallback ?? Rgba.White;
        if (v.ValueKind == JsonValueKind.String && TryParseColor(v.GetString()!, out var color)) return color;
        return Wrong(field, "a colour as \"#RRGGBB\"", v, fallback ?? Rgba.White, quoteString: true);
    }

    /// <summary>One of the given names; anything else is a problem that lists them.</summary>
    public string Name(string field, IReadOnlyCollection<string> known, string? fallback = null)
    {
        if (!Take(field, fallback is null, out var v)) return fallback ?? "";
        if (v.ValueKind == JsonValueKind.String && known.Contains(v.GetString()!)) return v.GetString()!;
        return Wrong(field, $"one of {Quoted(known)}", v, fallback ?? "", quoteString: true);
    }

    public ContentObject? Object(string field, bool required = true)
    {
        if (!Take(field, required, out var v)) return null;
        if (v.ValueKind == JsonValueKind.Object) return new ContentObject(v, File, Join(field), Problems);
        Wrong(field, "an object", v, 0);
        return null;
    }

    /// <summary>The objects of a list field; fewer than <paramref name="minCount"/> or more than <paramref name="maxCount"/> is a problem.</summary>
    public List<ContentObject> Objects(string field, int minCount = 0, bool required = true, int maxCount = int.MaxValue)
    {
        var result = new List<ContentObject>();
        if (!Take(field, required, out var v)) return result;
        if (v.ValueKind != JsonValueKind.Array)
        {
            Wrong(field, "a list", v, 0);
            return result;
        }
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            var path = $"{Join(field)}[{i++}]";
            if (item.ValueKind == JsonValueKind.Object) result.Add(new ContentObject(item, File, path, Problems));
            else Problems.Add(File, path, $"expected an object, found {ContentFile.Describe(item.ValueKind)}");
        }
        if (i < minCount) Problem(field, $"expected at least {Entries(minCount)}, found {i}");
        if (i > maxCount) Problem(field, $"expected at most {Entries(maxCount)}, found {i}");
        return result;
    }

    /// <summary>The strings of a list field; fewer than <paramref name="minCount"/> or more than <paramref name="maxCount"/> is a problem.</summary>
    public List<string> Strings(string field, int minCount = 0, bool required = true, int maxCount = int.MaxValue)
    {
        var result = new List<string>();
        if (!Take(field, required, out var v)) return result;
        if (v.ValueKind != JsonValueKind.Array)
        {
            Wrong(field, "a list of strings", v, 0);
            return result;
        }
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String) Problems.Add(File, $"{Join(field)}[{i}]", $"expected a string, found {ContentFile.Describe(item.ValueKind)}");
            else if (item.GetString()!.Length > MaxStringLength) Problems.Add(File, $"{Join(field)}[{i}]", $"{Shown(item.GetString()!)} is too long: expected at most {MaxStringLength} characters");
            else result.Add(item.GetString()!);
            i++;
        }
        if (i < minCount) Problem(field, $"expected at least {Entries(minCount)}, found {i}");
        if (i > maxCount) Problem(field, $"expected at most {Entries(maxCount)}, found {i}");
        return result;
    }

    /// <summary>The entries of a list of names that are among <paramref name="known"/>; each other entry is a problem.</summary>
    public List<string> Names(string field, IReadOnlyCollection<string> known, bool required = true)
    {
        var result = new List<string>();
        if (!Take(field, required, out var v)) return result;
        if (v.ValueKind != JsonValueKind.Array)
        {
            Wrong(field, "a list of names", v, 0);
            return result;
        }
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            var path = $"{Join(field)}[{i++}]";
            if (item.ValueKind == JsonValueKind.String && known.Contains(item.GetString()!)) result.Add(item.GetString()!);
            else if (item.ValueKind == JsonValueKind.String) Problems.Add(File, path, $"expected one of {Quoted(known)}, found {Shown(item.GetString()!)}");
            else Problems.Add(File, path, $"expected a name, found {ContentFile.Describe(item.ValueKind)}");
        }
        return result;
    }

    /// <summary>Every field of this object, for objects whose field names are data rather than a schema.</summary>
    public IEnumerable<JsonProperty> Properties() => _element.EnumerateObject();

    /// <summary>Reports every field of this object that was never read.</summary>
    public void Finish()
    {
        foreach (var property in _element.EnumerateObject())
            if (!_read.Contains(property.Name)) Problems.Add(File, Join(property.Name), "unknown field");
    }

    static string Entries(int count) => $"{count} entr{(count == 1 ? "y" : "ies")}";

    static string Quoted(IReadOnlyCollection<string> names) => string.Join(", ", names.Select(n => $"\"{n}\""));

    static bool TryParseColor(string text, out Rgba color)
    {
        color = Rgba.White;
        if (text.Length is not (7 or 9) || text[0] != '#'
            || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value))
            return false;
        color = text.Length == 7
            ? Rgba.FromHex(value)
            : Rgba.FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    float[]? Numbers(string field, int count, bool required)
    {
        if (!Take(field, required, out var v)) return null;
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count)
        {
            var found = v.ValueKind == JsonValueKind.Array ? $"a list of {v.GetArrayLength()}" : ContentFile.Describe(v.ValueKind);
            Problem(field, $"expected a list of {count} numbers, found {found}");
            return null;
        }
        var values = new float[count];
        int i = 0;
        bool usable = true;
        foreach (var item in v.EnumerateArray())
        {
            var at = $"{Join(field)}[{i}]";
            if (item.ValueKind != JsonValueKind.Number)
            {
                Problems.Add(File, at, $"expected a number, found {ContentFile.Describe(item.ValueKind)}");
                usable = false;
            }
            else if (!item.TryGetSingle(out float value) || !float.IsFinite(value))
            {
                Problems.Add(File, at, $"{Cut(item.GetRawText())} is out of range: expected a number of at most 3.4e38 either way");
                usable = false;
            }
            else
            {
                values[i] = value;
            }
            i++;
        }
        return usable ? values : null;
    }

    bool Take(string field, bool required, out JsonElement value)
    {
        _read.Add(field);
        if (_element.TryGetProperty(field, out value) && value.ValueKind != JsonValueKind.Null) return true;
        if (required) Problem(field, "missing");
        return false;
    }

    bool InRange<T>(string field, T value, T min, T max) where T : IComparable<T>, IFormattable
    {
        if (value.CompareTo(min) >= 0 && value.CompareTo(max) <= 0) return true;
        Problem(field, $"{Format(value)} is out of range: expected {RangeText(min, max, "")}");
        return false;
    }

    /// <summary>The range a field allows, or <paramref name="unbounded"/> when it allows everything its type holds.</summary>
    static string RangeText<T>(T min, T max, string unbounded) where T : IComparable<T>, IFormattable
    {
        bool noMin = min.Equals(MinOf<T>()), noMax = max.Equals(MaxOf<T>());
        if (noMin && noMax) return unbounded;
        if (noMin) return $"at most {Format(max)}";
        if (noMax) return $"at least {Format(min)}";
        return $"from {Format(min)} to {Format(max)}";
    }

    static T MinOf<T>() => typeof(T) == typeof(int) ? (T)(object)int.MinValue : (T)(object)float.MinValue;
    static T MaxOf<T>() => typeof(T) == typeof(int) ? (T)(object)int.MaxValue : (T)(object)float.MaxValue;

    static string Format<T>(T value) where T : IFormattable => value.ToString(null, CultureInfo.InvariantCulture);

    // Where a name or colour was expected, a string found is quoted so the typo shows.
    T Wrong<T>(string field, string expected, JsonElement found, T fallback, bool quoteString = false)
    {
        var shown = quoteString && found.ValueKind == JsonValueKind.String ? Shown(found.GetString()!) : ContentFile.Describe(found.ValueKind);
        Problem(field, $"expected {expected}, found {shown}");
        return fallback;
    }

    /// <summary>A text as a message quotes it: whole when short, else its start and its length.</summary>
    static string Shown(string text) => text.Length <= ShownLength
        ? $"\"{text}\""
        : $"\"{text[..ShownLength]}...\" ({text.Length} characters)";

    /// <summary>A value as a message shows it: whole when short, else its start and its length.</summary>
    static string Cut(string text) => text.Length <= ShownLength ? text : $"{text[..ShownLength]}... ({text.Length} characters)";

    string Join(string field) => Path.Length == 0 ? field : Path + "." + field;
}
