namespace Punchline.Sdks.AppLovin;

/// <summary>What initialization reports.</summary>
public sealed record SdkConfiguration(bool IsSuccessfullyInitialized, string CountryCode);

/// <summary>Why a load or a display failed.</summary>
public sealed record ErrorInfo(int Code, string Message)
{
    /// <summary>For a load: every demand network each attempt asked, in order.</summary>
    public IReadOnlyList<MaxNetworkResponse> NetworkResponses { get; init; } = [];

    public override string ToString() => $"MaxError(code={Code}, message={Message})";
}

/// <summary>
/// One demand network's answer to one attempt of a load (attempts count from 1: the SDK retries by
/// itself). Filled when there is no error code. "MAX" is the SDK itself, refusing before it asked
/// any network (no connection).
/// </summary>
public sealed record MaxNetworkResponse(int Attempt, string Network, double LatencySeconds, int? ErrorCode = null, string? ErrorMessage = null)
{
    public const string Sdk = "MAX";

    public bool Filled => ErrorCode is null;
}

/// <summary>What a rewarded ad grants.</summary>
public sealed record MaxReward(string Label, int Amount);

/// <summary>The formats as ad information names them.</summary>
public enum MaxAdFormat
{
    Banner,
    MRec,
    Interstitial,
    Rewarded,
    AppOpen,
}

/// <summary>The SDK's error codes.</summary>
public static class MaxErrorCode
{
    public const int NoFill = 204;
    public const int Unspecified = -1;
    public const int AllNetworksFailed = -5001;
    public const int NoConnection = -1009;
    public const int Timeout = -1001;
    public const int FullScreenAlreadyShowing = -23;
    public const int NotReady = -24;
    public const int AlreadyLoading = -26;
    public const int LoadWhileShowing = -27;
    public const int DisplayFailed = -4205;

    public static string MessageFor(int code) => code switch
    {
        NoFill => "No Fill",
        AllNetworksFailed => "All networks failed to load",
        NoConnection => "No Internet connection",
        Timeout => "The request timed out",
        FullScreenAlreadyShowing => "Another full-screen ad is already showing",
        NotReady => "The ad is not ready",
        DisplayFailed => "The ad failed to display",
        _ => "Unspecified error",
    };
}
