using Punchline.Sdks.Faults;
using Punchline.Sdks.Shared;

namespace Punchline.Sdks.AdMob;

/// <summary>
/// What the AdMob SDK shares across its parts in one runtime: its own thread, where every ad and
/// consent callback is raised, and the seeded chance that decides which requests fill.
/// </summary>
static class AdMobCore
{
    public const string TestPublisher = "ca-app-pub-3940256099942544/";

    static readonly VendorThread Own = new("AdMob", 0);

    public static SdkRuntime Runtime(string operation) => SdkRuntime.Require(operation);

    public static AdMobBehaviour Behaviour => (SdkRuntime.Current?.Profile ?? new SdkProfile()).AdMob;

    public static SdkThread Thread(SdkRuntime runtime) => Own.For(runtime);

    /// <summary>The active fault of that kind for AdMob and that format, if any.</summary>
    public static ScriptedFault? Fault(FaultKind kind, AdFormat? format = null) =>
        SdkRuntime.Current?.Faults.Find(kind, AdNetworks.AdMob, format);

    /// <summary>
    /// The error code of a request that does not fill, or null when it fills: no network, a scripted
    /// fault, or the profile's fill rate (the published test ids always fill). Called on the SDK thread.
    /// </summary>
    public static int? LoadFailure(SdkRuntime runtime, string adUnitId, AdFormat format, AdMobBehaviour behaviour)
    {
        if (!runtime.IsReachable()) return LoadAdError.NetworkError;
        if (Fault(FaultKind.NoFill, format) is not null) return LoadAdError.NoFill;
        if (Fault(FaultKind.LoadError, format) is { } error) return error.CodeOr(LoadAdError.InternalError);
        if (adUnitId.StartsWith(TestPublisher, StringComparison.Ordinal)) return null;
        return Own.Chance() < behaviour.FillRate ? null : behaviour.ErrorCode;
    }

    /// <summary>What an impression of <paramref name="micros"/> reports, after the scripted revenue faults.</summary>
    public static AdValue Paid(AdFormat format, long micros, string currency)
    {
        if (Fault(FaultKind.RevenueNegative, format) is not null) micros = -1_000_000;
        if (Fault(FaultKind.RevenueCurrency, format) is { Value: { } code }) currency = code;
        return new AdValue(PrecisionType.Estimated, micros, currency);
    }

    /// <summary>Whether a show the profile makes fail does; decided on the caller's thread.</summary>
    public static bool FailsToPresent(AdMobBehaviour behaviour)
    {
        if (behaviour.PresentFailRate <= 0) return false;
        return Own.Chance() < behaviour.PresentFailRate;
    }

    static long _responses;

    public static string NextResponseId(string adUnitId) =>
        $"{adUnitId.GetHashCode() & 0x7fffffff:x8}-{Interlocked.Increment(ref _responses):x4}";

    public static void Restart() => Own.Restart();
}
