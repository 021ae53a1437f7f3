using System.Globalization;

namespace Punchline.Sdks.Firebase;

/// <summary>
/// A Remote Config value: its text and where it came from, read as the type asked for. A text
/// that is not of that type throws <see cref="FormatException"/> (or <see cref="OverflowException"/>),
/// as the real SDK's readers do.
/// </summary>
public readonly struct ConfigValue(string text, ValueSource source)
{
    public ValueSource Source { get; } = source;

    public string StringValue { get; } = text;

    public long LongValue => long.Parse(StringValue, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture);

    public double DoubleValue => double.Parse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>"1", "true", "t", "yes", "y", "on" are true; "0", "false", "f", "no", "n", "off" and "" false; any case.</summary>
    public bool BooleanValue => StringValue.Trim().ToLowerInvariant() switch
    {
        "1" or "true" or "t" or "yes" or "y" or "on" => true,
        "0" or "false" or "f" or "no" or "n" or "off" or "" => false,
        _ => throw new FormatException($"\"{StringValue}\" is not a boolean"),
    };
}
