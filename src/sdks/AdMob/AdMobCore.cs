using Punchline.Sdks.Shared;

namespace Punchline.Sdks.AdMob;

/// <summary>
/// What the AdMob SDK shares across its parts in one runtime: its own thread, where every ad and
/// consent callback is raised, and the seeded chance that decides which requests fill.
/// </summary>
static class AdMobCore
{
    public const string TestPublisher = "ca-app-pub-3940256099942544/";

    static readonly Lock Gate = new();
    static SdkRuntime? s_runtime;
    static SdkThread? s_thread;
    static Random? s_random;

    public static SdkRuntime Runtime(string operation) => SdkRuntime.Require(operation);

    public static AdMobBehaviour Behaviour => (SdkRuntime.Current?.Profile ?? new SdkProfile()).AdMob;

    public static SdkThread Thread(SdkRuntime runtime)
    {
        lock (Gate)
        {
            if (s_runtime != runtime || s_thread is null)
            {
                s_runtime = runtime;
                s_thread = runtime.NewThread("AdMob");
                s_random = new Random(runtime.Seed);
            }
            return s_thread;
        }
    }

    /// <summary>Whether a request for this id fills; the published test ids always do. Called on the SDK thread.</summary>
    public static bool Fills(string adUnitId, AdMobBehaviour behaviour)
    {
        if (adUnitId.StartsWith(TestPublisher, StringComparison.Ordinal)) return true;
        lock (Gate) return (s_random ??= new Random(0)).NextDouble() < behaviour.FillRate;
    }

    /// <summary>Whether a show the profile makes fail does; decided on the caller's thread.</summary>
    public static bool FailsToPresent(AdMobBehaviour behaviour)
    {
        if (behaviour.PresentFailRate <= 0) return false;
        lock (Gate) return (s_random ??= new Random(0)).NextDouble() < behaviour.PresentFailRate;
    }

    static long _responses;

    public static string NextResponseId(string adUnitId) =>
        $"{adUnitId.GetHashCode() & 0x7fffffff:x8}-{Interlocked.Increment(ref _responses):x4}";

    public static void Restart()
    {
        lock (Gate)
        {
            s_runtime = null;
            s_thread = null;
            s_random = null;
        }
    }
}
