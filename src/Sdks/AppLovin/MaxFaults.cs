using Punchline.Sdks.Faults;
using Punchline.Sdks.Shared;

namespace Punchline.Sdks.AppLovin;

/// <summary>The scripted faults as the MAX SDK shows them.</summary>
static class MaxFaults
{
    /// <summary>The active fault of that kind for AppLovin and that format, if any.</summary>
    public static ScriptedFault? Find(FaultKind kind, MaxAdFormat? format = null) =>
        SdkRuntime.Current?.Faults.Find(kind, AdNetworks.AppLovin, format is { } f ? Of(f) : null);

    /// <summary>The code a load attempt fails with whatever the demand networks would do (no network, a scripted fault), or null.</summary>
    public static int? LoadFailure(SdkRuntime runtime, MaxAdFormat format)
    {
        if (!runtime.IsReachable()) return MaxErrorCode.NoConnection;
        if (Find(FaultKind.NoFill, format) is not null) return MaxErrorCode.NoFill;
        if (Find(FaultKind.LoadError, format) is { } error) return error.CodeOr(MaxErrorCode.Unspecified);
        return null;
    }

    /// <summary>The revenue an ad reports, after the scripted revenue faults.</summary>
    public static double Revenue(MaxAdFormat format, double revenue) =>
        Find(FaultKind.RevenueNan, format) is not null ? double.NaN
        : Find(FaultKind.RevenueNegative, format) is not null ? -1
        : revenue;

    static AdFormat Of(MaxAdFormat format) => format switch
    {
        MaxAdFormat.Banner => AdFormat.Banner,
        MaxAdFormat.MRec => AdFormat.Mrec,
        MaxAdFormat.Interstitial => AdFormat.Interstitial,
        MaxAdFormat.Rewarded => AdFormat.Rewarded,
        _ => AdFormat.AppOpen,
    };
}
