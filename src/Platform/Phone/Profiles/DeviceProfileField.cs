/*
 * Pairs two value readers with one setter, so that profile files and "field=value" overrides meet
 * the same limits. The static factories build the fields, each supplying its wording, its readers
 * and a typed setter. A public TryApply picks the JSON or the text reader, which returns the value
 * boxed, or null to refuse it. The private TryApply turns that null into false and otherwise lets
 * the setter make the resulting profile.
 */
using System.Globalization;
using System.Text.Json;

namespace Punchline.Platform.Phone.Profiles;

/// <summary>
/// One field of a device profile: its name, what it accepts, and how a JSON value or a
/// command-line text becomes part of the profile. A reader answers null for a value it refuses.
/// </summary>
sealed class DeviceProfileField
{
    readonly Func<JsonElement, object?> _readJson;
    readonly Func<string, object?> _readText;
    readonly Func<DeviceProfile, object, DeviceProfile> _apply;

    DeviceProfileField(string name, string expected, bool required,
        Func<JsonElement, object?> readJson, Func<string, object?> readText, Func<DeviceProfile, object, DeviceProfile> apply)
    {
        Name = name;
        Expected = expected;
        Required = required;
        _readJson = readJson;
        _readText = readText;
        _apply = apply;
    }

    public string Name { get; }

    /// <summary>What the field accepts, in words: "an integer from 1 to 40".</summary>
    public string Expected { get; }

    /// <summary>
    /// Only reading a file asks this: a file must give the field, while an override may name any
    /// field or none.
    /// </summary>
    public bool Required { get; }

    public bool TryApply(DeviceProfile profile, JsonElement value, out DeviceProfile result) =>
        TryApply(profile, _readJson(value), out result);

    /// <summary>
    /// Spaces around the value are dropped first, so "apiLevel= 30" reads as 30; a text value loses
    /// its outer spaces too.
    /// </summary>
    public bool TryApply(DeviceProfile profile, string text, out DeviceProfile result) =>
        TryApply(profile, _readText(text.Trim()), out result);

    /// <summary>
    /// On refusal the result is the profile passed in, so a caller may use one variable for both,
    /// as ReadFields does.
    /// </summary>
    bool TryApply(DeviceProfile profile, object? value, out DeviceProfile result)
    {
        result = value is null ? profile : _apply(profile, value);
        return value is not null;
    }

    /// <summary>
    /// Both bounds are inclusive. The kind is tested first because TryGetInt32 throws on a JSON
    /// value that is not a number; a fraction such as 30.5 makes it return false. The value is
    /// boxed as an int, so the cast in the setter must name exactly that type.
    /// </summary>
    public static DeviceProfileField Integer(string name, int min, int max, Func<DeviceProfile, int, DeviceProfile> apply, bool required = true) =>
        new(name, $"an integer from {min} to {max}", required,
            e => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int v) && v >= min && v <= max ? v : null,
            t => int.TryParse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) && v >= min && v <= max ? v : null,
            (p, v) => apply(p, (int)v));

    /// <summary>
    /// The invariant culture keeps the decimal point a point on every machine, in the message as in
    /// the parsing. NaN fails both comparisons and is refused.
    /// </summary>
    public static DeviceProfileField Number(string name, float min, float max, Func<DeviceProfile, float, DeviceProfile> apply) =>
        new(name, FormattableString.Invariant($"a number from {min} to {max}"), required: true,
            e => e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float v) && v >= min && v <= max ? v : null,
            t => float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v >= min && v <= max ? v : null,
            (p, v) => apply(p, (float)v));

    public static DeviceProfileField Long(string name, long min, long max, Func<DeviceProfile, long, DeviceProfile> apply) =>
        new(name, $"an integer from {min} to {max}", required: true,
            e => e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out long v) && v >= min && v <= max ? v : null,
            t => long.TryParse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long v) && v >= min && v <= max ? v : null,
            (p, v) => apply(p, (long)v));

    /// <summary>
    /// Override text must be exactly "true" or "false"; "True" and "1" are refused.
    /// </summary>
    public static DeviceProfileField Boolean(string name, bool required, Func<DeviceProfile, bool, DeviceProfile> apply) =>
        new(name, "true or false", required,
            e => e.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => null },
            t => t switch { "true" => true, "false" => false, _ => null },
            (p, v) => apply(p, (bool)v));

    /// <summary>
    /// An empty text is accepted, since only null means refusal; a JSON null is refused by its
    /// kind.
    /// </summary>
    public static DeviceProfileField Text(string name, Func<DeviceProfile, string, DeviceProfile> apply) =>
        new(name, "a text", required: false,
            e => e.ValueKind == JsonValueKind.String ? e.GetString() : null,
            t => t,
            (p, v) => apply(p, (string)v));

    /// <summary>A choice among named values, written in the files as those names.</summary>
    public static DeviceProfileField Choice<T>(string name, IReadOnlyDictionary<string, T> choices, Func<DeviceProfile, T, DeviceProfile> apply, bool required = true)
        where T : struct =>
        new(name, "one of " + string.Join(", ", choices.Keys.Select(k => '"' + k + '"')), required,
            e => e.ValueKind == JsonValueKind.String && choices.TryGetValue(e.GetString()!, out var v) ? v : null,
            t => choices.TryGetValue(t, out var v) ? v : null,
            (p, v) => apply(p, (T)v));
}
