using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Monetization.Reporting;

/// <summary>Whether a "failToload" was a request that found no ad or an ad that failed to go on screen.</summary>
public enum FailureKind
{
    Load,
    Show,
}

/// <summary>
/// Reads the error texts the adapters send with "failToload". The AdMob banner's and MREC's carry
/// the whole response information, with an id of their own per request, so they are reduced to
/// their code and message; otherwise every failure would be a reason of its own. The adapters
/// also send "failToload" when a full-screen ad fails to show: AdMob's show errors are code 1
/// (a load's code 1 is "Invalid request."), MAX's −23 (another ad is up) and −4205. MAX's −24
/// (nothing ready) is counted as a failed load: no ad had loaded.
/// </summary>
static partial class FailureReasons
{
    const int AdMobShowError = 1;
    const string AdMobInvalidRequest = "Invalid request.";
    static readonly int[] MaxShowErrors = [-23, -4205];

    public static (FailureKind Kind, string Reason) Read(string network, string text)
    {
        if (text.Length == 0) return (FailureKind.Load, "(no reason given)");
        if (Coded(text) is not var (code, message)) return (FailureKind.Load, text);
        bool shown = network == AdNames.AppLovin
            ? MaxShowErrors.Contains(code)
            : code == AdMobShowError && message != AdMobInvalidRequest;
        return (shown ? FailureKind.Show : FailureKind.Load, $"Code {code.ToString(CultureInfo.InvariantCulture)}: {message}");
    }

    /// <summary>The code and message of the three forms the SDKs write; null for any other text.</summary>
    static (int Code, string Message)? Coded(string text)
    {
        var match = AdMobError().Match(text);
        if (!match.Success) match = MaxError().Match(text);
        if (match.Success) return (int.Parse(match.Groups["code"].Value, CultureInfo.InvariantCulture), match.Groups["message"].Value);
        return ResponseError(text);
    }

    static (int Code, string Message)? ResponseError(string text)
    {
        if (!text.StartsWith('{')) return null;
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty("Error", out var error) && error.ValueKind == JsonValueKind.Object
                && error.TryGetProperty("Code", out var code) && code.ValueKind == JsonValueKind.Number && code.TryGetInt32(out int value)
                && error.TryGetProperty("Message", out var message) && message.ValueKind == JsonValueKind.String)
                return (value, message.GetString()!);
            return null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    [GeneratedRegex(@"^Code: (?<code>-?\d{1,9}), Message: (?<message>.*), Domain: [^,]*$", RegexOptions.Singleline)]
    private static partial Regex AdMobError();

    [GeneratedRegex(@"^MaxError\(code=(?<code>-?\d{1,9}), message=(?<message>.*)\)$", RegexOptions.Singleline)]
    private static partial Regex MaxError();
}
