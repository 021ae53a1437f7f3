using System.CommandLine.Parsing;
using System.Globalization;

namespace Punchline.Desktop.Launch;

/// <summary>Reads a whole-number option, saying in words what a bad value should have been.</summary>
static class WholeNumbers
{
    public static int? Parse(ArgumentResult result) => Parse(result, int.MinValue);

    /// <summary>As <see cref="Parse(ArgumentResult)"/>, and below <paramref name="min"/> is an error too.</summary>
    public static int? Parse(ArgumentResult result, int min)
    {
        var text = result.Tokens.Count == 0 ? "" : result.Tokens[^1].Value;
        var name = (result.Parent as OptionResult)?.Option.Name ?? result.Argument.Name;
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
        {
            if (value >= min) return value;
            result.AddError(min == 0 ? $"{name} cannot be negative" : $"{name} must be at least {min}");
            return null;
        }
        result.AddError(long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)
            ? $"{name} {text} is out of range: expected a whole number from -2147483648 to 2147483647"
            : $"{name} needs a whole number, found \"{text}\"");
        return null;
    }
}
