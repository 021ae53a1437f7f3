using System.Globalization;
using System.Text.Json;

namespace Monetization.Reporting;

/// <summary>A row's parameters, read leniently: texts and numbers either way, anything else refused with why.</summary>
readonly struct RowParams(JsonElement root)
{
    /// <summary>The parameters of <paramref name="json"/>; refuses anything but a JSON object.</summary>
    public static RowParams Parse(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new OddRowException("its parameters are not a JSON object");
            return new RowParams(document.RootElement.Clone());
        }
        catch (JsonException)
        {
            throw new OddRowException("its parameters are not valid JSON");
        }
    }

    /// <summary>A text parameter (a number is taken as its text); refuses a missing one.</summary>
    public string Text(string name)
    {
        if (!root.TryGetProperty(name, out var value)) throw new OddRowException($"no \"{name}\"");
        return value.ValueKind switch
        {
            JsonValueKind.String => String(name, value),
            JsonValueKind.Number => value.GetRawText(),
            _ => throw new OddRowException($"\"{name}\" is {value.ValueKind.ToString().ToLowerInvariant()}"),
        };
    }

    static string String(string name, JsonElement value)
    {
        try
        {
            return value.GetString()!;
        }
        catch (InvalidOperationException)
        {
            // An escaped lone surrogate: valid JSON, but no text.
            throw new OddRowException($"\"{name}\" is not valid text");
        }
    }

    /// <summary>A whole number of at least zero, written as digits or as a JSON number.</summary>
    public int Whole(string name)
    {
        var text = Text(name);
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int whole))
            throw new OddRowException($"\"{name}\" is not a whole number");
        return whole;
    }

    /// <summary>An amount of money: finite and not below zero.</summary>
    public double Amount(string name)
    {
        var text = Text(name);
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double amount) || !double.IsFinite(amount))
            throw new OddRowException($"\"{name}\" is not a finite number");
        if (amount < 0) throw new OddRowException($"\"{name}\" is negative");
        return amount;
    }
}

/// <summary>A row the report cannot use, and why; the report counts it and goes on.</summary>
sealed class OddRowException(string why) : Exception(why);
