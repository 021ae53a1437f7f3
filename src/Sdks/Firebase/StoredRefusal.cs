using System.Globalization;
using System.Text.Json;

namespace Punchline.Sdks.Firebase;

/// <summary>
/// What Firebase Analytics makes of a stored delivery of any service: the limit its name or
/// parameters break, so an event the game also sends to Firebase is seen to be refused there;
/// and for Firebase's own "firebase_error", what it refused.
/// </summary>
public static class StoredRefusal
{
    /// <summary>Why the delivery is or would be refused, or null when Firebase takes it as it is.</summary>
    public static string? Of(string service, string name, string parameters)
    {
        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(parameters);
            root = document.RootElement.Clone();
        }
        catch (JsonException)
        {
            return "its parameters are not valid JSON";
        }
        if (root.ValueKind != JsonValueKind.Object) return "its parameters are not a JSON object";
        if (service == nameof(Store.AnalyticsService.Firebase) && name == FirebaseAnalytics.ErrorEvent) return Reported(root);
        if (!AnalyticsLimits.IsValidName(name)) return $"the event name \"{name}\" is not 1 to {AnalyticsLimits.NameLength} letters, digits and underscores starting with a letter (or has a reserved prefix)";
        int count = 0;
        foreach (var parameter in root.EnumerateObject())
        {
            if (++count > AnalyticsLimits.ParametersPerEvent) return $"more than {AnalyticsLimits.ParametersPerEvent} parameters";
            if (!AnalyticsLimits.IsValidName(parameter.Name)) return $"the parameter name \"{parameter.Name}\" is not 1 to {AnalyticsLimits.NameLength} letters, digits and underscores starting with a letter (or has a reserved prefix)";
            if (parameter.Value.ValueKind == JsonValueKind.String && parameter.Value.GetString()!.Length > AnalyticsLimits.TextValueLength)
                return $"the value of \"{parameter.Name}\" is longer than {AnalyticsLimits.TextValueLength} characters";
        }
        return null;
    }

    static string Reported(JsonElement root)
    {
        // The service sends the code as a number; read it as text too, as the report reads its parameters.
        var text = root.TryGetProperty("firebase_error", out var c) ? c.ValueKind == JsonValueKind.String ? c.GetString() : c.GetRawText() : null;
        var code = int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)
            ? Enum.IsDefined((FirebaseErrorCode)value) ? ((FirebaseErrorCode)value).ToString() : "error " + value.ToString(CultureInfo.InvariantCulture)
            : "an error";
        var offending = root.TryGetProperty("firebase_error_value", out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        return string.IsNullOrEmpty(offending) ? $"Firebase refused an event: {code}" : $"Firebase refused an event: {code} (\"{offending}\")";
    }
}
