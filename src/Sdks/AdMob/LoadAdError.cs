/*
 * Gives load callbacks the reason a request got no ad: a numeric code, its text and the response
 * behind them, with text forms for reports.
 */
namespace Punchline.Sdks.AdMob;

/// <summary>What the network said about one response; its text form is what gets reported.</summary>
public sealed class ResponseInfo(string responseId, string adUnitId, int code, string message)
{
    public string ResponseId { get; } = responseId;

    public override string ToString() =>
        $"{{ \"Response ID\": \"{ResponseId}\", \"Ad Unit\": \"{adUnitId}\", \"Mediation Adapter Class Name\": \"\", \"Error\": {{ \"Code\": {code}, \"Message\": \"{message}\" }} }}";
}

/// <summary>Why a request did not fill.</summary>
public sealed class LoadAdError(int code, string message, ResponseInfo responseInfo)
{
    public const string Domain = "com.google.android.gms.ads";
    public const int InternalError = 0;
    public const int NetworkError = 2;
    public const int NoFill = 3;

    public int GetCode() => code;

    public string GetMessage() => message;

    public ResponseInfo GetResponseInfo() => responseInfo;

    /// <summary>
    /// Leaves the response out; a caller that wants its id or ad unit must read GetResponseInfo as
    /// well.
    /// </summary>
    public override string ToString() => $"Code: {code}, Message: {message}, Domain: {Domain}";

    /// <summary>
    /// Codes come from profiles and scripted faults too, so unlisted ones need the fallback: 7
    /// gives "Error code 7.".
    /// </summary>
    internal static string MessageFor(int code) => code switch
    {
        0 => "Internal error.",
        1 => "Invalid request.",
        2 => "Network error.",
        3 => "No fill.",
        _ => "Error code " + code + ".",
    };
}
