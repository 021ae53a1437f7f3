using Punchline.Sdks.Faults;
using Punchline.Sdks.Shared;

namespace Punchline.Sdks.AppLovin.Simulation;

/// <summary>The scripted faults as the MAX SDK shows them.</summary>
sealed class MaxFaults(SdkRuntime runtime)
{
    /// <summary>The active fault of that kind for AppLovin and that format, if any, which acts now: it is counted and logged with <paramref name="what"/> it does.</summary>
    public ScriptedFault? Acts(FaultKind kind, MaxAdFormat? format, string what) =>
        runtime.FaultActs("AppLovin", kind, AdNetworks.AppLovin, format is { } f ? Of(f) : null, what);

    /// <summary>The same, with the text made from <paramref name="state"/> only when the fault acts (give a static <paramref name="what"/>).</summary>
    public ScriptedFault? Acts<TState>(FaultKind kind, MaxAdFormat format, TState state, Func<TState, string> what) =>
        runtime.FaultActs("AppLovin", kind, AdNetworks.AppLovin, Of(format), state, what);

    /// <summary>The code a load attempt fails with whatever the demand networks would do (no network, a scripted fault), or null.</summary>
    public int? LoadFailure(MaxAdFormat format, string adUnitId)
    {
        if (!runtime.IsReachable()) return MaxErrorCode.NoConnection;
        if (Acts(FaultKind.NoFill, format, $"{format} {adUnitId}: the attempt gets no fill") is not null) return MaxErrorCode.NoFill;
        if (runtime.Faults.Find(FaultKind.LoadError, AdNetworks.AppLovin, Of(format)) is { } error)
        {
            int code = error.CodeOr(MaxErrorCode.Unspecified);
            runtime.Acted("AppLovin", error, $"{format} {adUnitId}: the attempt fails with error {code}");
            return code;
        }
        return null;
    }

    /// <summary>The revenue an ad reports, after the scripted revenue faults.</summary>
    public double Revenue(MaxAdFormat format, double revenue) =>
        Acts(FaultKind.RevenueNan, format, $"the {format} revenue is not a number") is not null ? double.NaN
        : Acts(FaultKind.RevenueNegative, format, $"the {format} revenue is -1") is not null ? -1
        : Acts(FaultKind.RevenueZero, format, $"the {format} revenue is 0") is not null ? 0
        : Acts(FaultKind.RevenueHuge, format, $"the {format} revenue is a million dollars") is not null ? HugeRevenue
        : revenue;

    /// <summary>The precision a fill reports for <paramref name="revenue"/>, after the scripted precision fault.</summary>
    public string Precision(MaxAdFormat format, double revenue) =>
        Acts(FaultKind.RevenuePrecisionUnknown, format, $"the {format} revenue's precision is undefined") is not null || revenue < 0 ? "undefined" : "estimated";

    /// <summary>The revenue the huge-revenue fault reports, in US dollars.</summary>
    public const double HugeRevenue = 1_000_000;

    static AdFormat Of(MaxAdFormat format) => format switch
    {
        MaxAdFormat.Banner => AdFormat.Banner,
        MaxAdFormat.MRec => AdFormat.Mrec,
        MaxAdFormat.Interstitial => AdFormat.Interstitial,
        MaxAdFormat.Rewarded => AdFormat.Rewarded,
        _ => AdFormat.AppOpen,
    };
}
