/*
 * Turns one JSON object into typed values and gathers its faults in Problems. Each typed reader
 * goes through Take, which marks the field as read and settles absence, then checks the JSON kind
 * and, for numbers, the range. Nested objects become further ContentObjects that share Problems
 * and extend the path. Call Finish after the last read, on each nested object too, since it
 * compares only this object's own fields with those read.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Punchline.Platform.Content;

/// <summary>
/// A JSON object of a content file, read field by field. A missing field, a wrong type or a
/// value out of range is recorded as a problem with its path (and a usable default is
/// returned, so reading goes on and every problem of the file is found in one pass).
/// <see cref="Finish"/> reports the fields that nothing read, which catches misspellings.
/// </summary>
public sealed class ContentObject
{
    /// <summary>
    /// A view into its JsonDocument, so reads throw once that document is disposed. It must be a
    /// JSON object, since TryGetProperty throws on other kinds.
    /// </summary>
    readonly JsonElement _element;
    /// <summary>
    /// Names match by exact case, as the JSON lookup does: "Speed" written for a required "speed"
    /// is reported both as missing and as unknown.
    /// </summary>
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

    /// <summary>
    /// Does not mark the field as read, so Finish still reports it unless a reader follows. A field
    /// holding null is present here but missing to Take.
    /// </summary>
    public bool Has(string field) => _element.TryGetProperty(field, out _);

    public void Problem(string field, string message) => Problems.Add(File, Join(field), message);

    /// <summary>
    /// Passing no fallback makes the field required; the other scalar and vector readers keep the
    /// same rule.
    /// </summary>
    public string String(string field, string? fallback = null)
    {
        if (!Take(field, fallback is null, out var v)) return fallback ?? "";
        if (v.ValueKind == JsonValueKind.String) return v.GetString()!;
        return Wrong(field, "a string", v, fallback ?? "");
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
        // TryGetInt32 refuses fractions and values beyond 32 bits, so 1.5 or 3000000000 is
        // reported as a wrong type.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int value))
            return Wrong(field, "a whole number", v, fallback ?? 0);
        // Out of range, a given fallback wins and is not range checked itself; without one the
        // value is clamped, so 12 with min 1 and max 10 gives 10.
        return InRange(field, value, min, max) ? value : fallback ?? Math.Clamp(value, min, max);
    }

    public float Float(string field, float? fallback = null, float min = float.MinValue, float max = float.MaxValue)
    {
        if (!Take(field, fallback is null, out var v)) return fallback ?? 0f;
        // A number too large for a float, such as 1e39, reads as infinity and is refused here.
        if (v.ValueKind != JsonValueKind.Number || !float.IsFinite(v.GetSingle()))
            return Wrong(field, "a number", v, fallback ?? 0f);
        float value = v.GetSingle();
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
        // TryParse also accepts numeric text, so IsDefined is needed to refuse "99" when no member
        // has that value.
        if (System.Enum.TryParse<T>(text, ignoreCase: false, out var value) && System.Enum.IsDefined(value)) return value;
        Problem(field, $"expected one of {string.Join(", ", System.Enum.GetNames<T>())}, found \"{text}\"");
        return fallback ?? default;
    }

    public ContentObject? Object(string field, bool required = true)
    {
        if (!Take(field, required, out var v)) return null;
        if (v.ValueKind == JsonValueKind.Object) return new ContentObject(v, File, Join(field), Problems);
        Wrong(field, "an object", v, 0);
        return null;
    }

    /// <summary>The objects of a list field; fewer than <paramref name="minCount"/> is a problem.</summary>
    public List<ContentObject> Objects(string field, int minCount = 0, bool required = true)
    {
        var result = new List<ContentObject>();
        // An absent list returns before the minCount check, so an optional list may be left out
        // whatever its minimum.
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
        // Entries of the wrong kind count in i too, so two entries, one of them bad, against a
        // minCount of 2 give one problem, not two.
        if (i < minCount) Problem(field, $"expected at least {minCount} entr{(minCount == 1 ? "y" : "ies")}, found {i}");
        return result;
    }

    /// <summary>The strings of a list field.</summary>
    public List<string> Strings(string field, int minCount = 0, bool required = true)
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
            if (item.ValueKind == JsonValueKind.String) result.Add(item.GetString()!);
            else Problems.Add(File, $"{Join(field)}[{i}]", $"expected a string, found {ContentFile.Describe(item.ValueKind)}");
            i++;
        }
        if (i < minCount) Problem(field, $"expected at least {minCount} entr{(minCount == 1 ? "y" : "ies")}, found {i}");
        return result;
    }

    /// <summary>Reports every field of this object that was never read.</summary>
    public void Finish()
    {
        foreach (var property in _element.EnumerateObject())
            if (!_read.Contains(property.Name)) Problems.Add(File, Join(property.Name), "unknown field");
    }

    float[]? Numbers(string field, int count, bool required)
    {
        if (!Take(field, required, out var v)) return null;
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == count)
        {
            var values = new float[count];
            int i = 0;
            foreach (var item in v.EnumerateArray())
            {
                // Leaving early keeps i below count: [1, "a", 3] stops with i at 1 and falls
                // through to Wrong, so no partial array is returned.
                if (item.ValueKind != JsonValueKind.Number || !float.IsFinite(item.GetSingle())) break;
                values[i++] = item.GetSingle();
            }
            if (i == count) return values;
        }
        Wrong(field, $"a list of {count} numbers", v, 0);
        return null;
    }

    bool Take(string field, bool required, out JsonElement value)
    {
        // Marked before any check, so a field that is null or of the wrong type is not reported
        // again as unknown.
        _read.Add(field);
        if (_element.TryGetProperty(field, out value) && value.ValueKind != JsonValueKind.Null) return true;
        if (required) Problem(field, "missing");
        return false;
    }

    bool InRange<T>(string field, T value, T min, T max) where T : IComparable<T>, IFormattable
    {
        if (value.CompareTo(min) >= 0 && value.CompareTo(max) <= 0) return true;
        Problem(field, $"{Format(value)} is out of range: expected {RangeText(min, max)}");
        return false;
    }

    static string RangeText<T>(T min, T max) where T : IComparable<T>, IFormattable
    {
        // A bound equal to its type's extreme counts as unset and is left out: min 1 alone reads
        // "at least 1". Both unset never gets here, as no value fails that range.
        bool noMin = min.Equals(MinOf<T>()), noMax = max.Equals(MaxOf<T>());
        if (noMin) return $"at most {Format(max)}";
        if (noMax) return $"at least {Format(min)}";
        return $"from {Format(min)} to {Format(max)}";
    }

    /// <summary>
    /// The casts through object work only for int and float, the types InRange is called with;
    /// another T would throw when unboxed.
    /// </summary>
    static T MinOf<T>() => typeof(T) == typeof(int) ? (T)(object)int.MinValue : (T)(object)float.MinValue;
    static T MaxOf<T>() => typeof(T) == typeof(int) ? (T)(object)int.MaxValue : (T)(object)float.MaxValue;

    static string Format<T>(T value) where T : IFormattable => value.ToString(null, CultureInfo.InvariantCulture);

    T Wrong<T>(string field, string expected, JsonElement found, T fallback)
    {
        Problem(field, $"expected {expected}, found {ContentFile.Describe(found.ValueKind)}");
        return fallback;
    }

    /// <summary>
    /// The root's path is empty, so its fields stand alone; deeper, "level" and "speed" give
    /// "level.speed".
    /// </summary>
    string Join(string field) => Path.Length == 0 ? field : Path + "." + field;
}
