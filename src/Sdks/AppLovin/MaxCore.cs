using Punchline.Sdks.Shared;

namespace Punchline.Sdks.AppLovin;

/// <summary>
/// What the AppLovin MAX SDK shares across its parts in one runtime: its own thread, where loads
/// run and full-screen revenue is raised, the seeded chance behind fills and failures, and the
/// delivery of callbacks, each handler on its own so one that throws is logged and the rest still run.
/// </summary>
static class MaxCore
{
    // "MAX" salts the seed, so AdMob's draws do not shift MAX's.
    static readonly VendorThread Own = new("AppLovin", 0x4D4158);

    public static AppLovinBehaviour Behaviour => (SdkRuntime.Current?.Profile ?? new SdkProfile()).AppLovin;

    /// <summary>The runtime, for a <c>MaxSdk</c> call only the main thread may make; nothing is allocated on it.</summary>
    public static SdkRuntime OnMainThread(string operation)
    {
        var runtime = SdkRuntime.Require(operation);
        if (!runtime.MainThread.IsMainThread) runtime.MainThread.EnsureMainThread("MaxSdk." + operation);
        return runtime;
    }

    public static SdkThread Thread(SdkRuntime runtime) => Own.For(runtime);

    /// <summary>A draw in [0, 1) from the seeded source; any thread.</summary>
    public static double Chance() => Own.Chance();

    /// <summary>Calls every handler of an event with <paramref name="call"/>; one that throws is logged and the others still run.</summary>
    public static void Raise<T>(T? handlers, string name, Action<T> call) where T : Delegate
    {
        if (handlers is null) return;
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                call(handler);
            }
            catch (Exception e)
            {
                Failed(name, e);
            }
        }
    }

    /// <summary>The same for an ad's callback of an ad unit and one value: no closure, so nothing is allocated.</summary>
    public static void Raise<TValue>(Action<string, TValue>? handlers, string name, string adUnitId, TValue value)
    {
        if (handlers is null) return;
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler(adUnitId, value);
            }
            catch (Exception e)
            {
                Failed(name, e);
            }
        }
    }

    static void Failed(string name, Exception e) => SdkRuntime.Current?.Log.Error($"AppLovin: a handler of {name} threw: {e}");

    public static void Restart() => Own.Restart();
}
