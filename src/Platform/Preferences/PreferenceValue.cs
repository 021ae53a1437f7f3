/*
 * Pairs an int, float or string with its type: each Of overload fills the field that Type names
 * and leaves the others zero or null, so record equality compares just type and payload.
 */
using System.Globalization;

namespace Punchline.Platform.Preferences;

public enum PreferenceType
{
    Int,
    Float,
    String,
}

/// <summary>One stored value with its type.</summary>
public readonly record struct PreferenceValue(PreferenceType Type, int Int, float Float, string? String)
{
    public static PreferenceValue Of(int value) => new(PreferenceType.Int, value, 0f, null);
    public static PreferenceValue Of(float value) => new(PreferenceType.Float, 0, value, null);
    public static PreferenceValue Of(string value) => new(PreferenceType.String, 0, 0f, value);

    /// <summary>
    /// Invariant culture keeps the text the same under every locale, such as 0.5 and not 0,5.
    /// </summary>
    public override string ToString() => Type switch
    {
        PreferenceType.Int => Int.ToString(CultureInfo.InvariantCulture),
        PreferenceType.Float => Float.ToString("R", CultureInfo.InvariantCulture),
        _ => String ?? "",
    };
}
