using Punchline.Sdks.Faults;
using Punchline.Sdks.Shared;

namespace Punchline.Sdks.AdMob.Simulation;

/// <summary>
/// What the AdMob SDK shares across its parts in one runtime: its own thread, where every ad and
/// consent callback is raised, and the seeded chance that decides which requests fill.
/// </summary>
sealed class AdMobCore(SdkRuntime runtime)
{
    public const string TestPublisher = "ca-app-pub-3940256099942544/";

    /// <summary>A million units of the currency, in micro-units: the value the huge-revenue fault reports.</summary>
    public const long HugeMicros = 1_000_000_000_000;

    readonly VendorThread _own = new(runtime, "AdMob", 0);
    long _responses;

    public SdkRuntime Runtime => runtime;

    public AdMobBehaviour Behaviour => runtime.Profile.AdMob;

    public SdkThread Thread => _own.Thread;

    /// <summary>The active fault of that kind for AdMob and that format, if any, which acts now: it is counted and logged with <paramref name="what"/> it does.</summary>
    public ScriptedFault? Acts(FaultKind kind, AdFormat? format, string what) =>
        runtime.FaultActs("AdMob", kind, AdNetworks.AdMob, format, what);

    /// <summary>The same, with the text made from <paramref name="state"/> only when the fault acts (give a static <paramref name="what"/>).</summary>
    public ScriptedFault? Acts<TState>(FaultKind kind, AdFormat format, TState state, Func<TState, string> what) =>
        runtime.FaultActs("AdMob", kind, AdNetworks.AdMob, format, state, what);

    /// <summary>
    /// The error code of a request that does not fill, or null when it fills: no network, a scripted
    /// fault, or the profile's fill rate (the published test ids always fill). Called on the SDK thread.
    /// </summary>
    public int? LoadFailure(string adUnitId, AdFormat format, AdMobBehaviour behaviour)
    {
        if (!runtime.IsReachable()) return LoadAdError.NetworkError;
        if (Acts(FaultKind.NoFill, format, $"{adUnitId} fails to load with no fill") is not null) return LoadAdError.NoFill;
        if (runtime.Faults.Find(FaultKind.LoadError, AdNetworks.AdMob, format) is { } error)
        {
            int code = error.CodeOr(LoadAdError.InternalError);
            runtime.Acted("AdMob", error, $"{adUnitId} fails to load with error {code}");
            return code;
        }
        if (adUnitId.StartsWith(TestPublisher, StringComparison.Ordinal)) return null;
        return _own.Chance() < behaviour.FillRate ? null : behaviour.ErrorCode;
    }

    /// <summary>What an impression of <paramref name="micros"/> reports, after the scripted revenue faults.</summary>
    public AdValue Paid(AdFormat format, long micros, string currency)
    {
        var precision = PrecisionType.Estimated;
        if (Acts(FaultKind.RevenueNegative, format, "the impression's value is -1") is not null) micros = -1_000_000;
        if (Acts(FaultKind.RevenueZero, format, "the impression's value is 0") is not null) micros = 0;
        if (Acts(FaultKind.RevenueHuge, format, "the impression's value is a million units") is not null) micros = HugeMicros;
        if (Acts(FaultKind.RevenuePrecisionUnknown, format, "the impression's precision is unknown") is not null) precision = PrecisionType.Unknown;
        if (runtime.Faults.Find(FaultKind.RevenueCurrency, AdNetworks.AdMob, format) is { Value: { } code } other)
        {
            runtime.Acted("AdMob", other, $"the impression is paid in {code}");
            currency = code;
        }
        return new AdValue(precision, micros, currency);
    }

    /// <summary>Whether a show the profile makes fail does; decided on the caller's thread.</summary>
    public bool FailsToPresent(AdMobBehaviour behaviour)
    {
        if (behaviour.PresentFailRate <= 0) return false;
        return _own.Chance() < behaviour.PresentFailRate;
    }

    public string NextResponseId(string adUnitId) =>
        $"{adUnitId.GetHashCode() & 0x7fffffff:x8}-{Interlocked.Increment(ref _responses):x4}";
}
