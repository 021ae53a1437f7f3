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
    static SdkRuntime? _runtime;
    static SdkThread? _thread;
    static Random? _random;

    public static SdkRuntime Runtime(string operation) => SdkRuntime.Require(operation);

    public static AdMobBehaviour Behaviour => (SdkRuntime.Current?.Profile ?? new SdkProfile()).AdMob;

    public static SdkThread Thread(SdkRuntime runtime)
    {
        lock (Gate)
        {
            if (_runtime != runtime || _thread is null)
            {
                _runtime = runtime;
                _thread = runtime.NewThread("AdMob");
                _random = new Random(runtime.Seed);
            }
            return _thread;
        }
    }

    /// <summary>Whether a request for this id fills; the published test ids always do. Called on the SDK thread.</summary>
    public static bool Fills(string adUnitId, AdMobBehaviour behaviour)
    {
        if (adUnitId.StartsWith(TestPublisher, StringComparison.Ordinal)) return true;
        lock (Gate) return (_random ??= new Random(0)).NextDouble() < behaviour.FillRate;
    }

    /// <summary>Whether a show the profile makes fail does; decided on the caller's thread.</summary>
    public static bool FailsToPresent(AdMobBehaviour behaviour)
    {
        if (behaviour.PresentFailRate <= 0) return false;
        lock (Gate) return (_random ??= new Random(0)).NextDouble() < behaviour.PresentFailRate;
    }

    static long _responses;

    public static string NextResponseId(string adUnitId) =>
        $"{adUnitId.GetHashCode() & 0x7fffffff:x8}-{Interlocked.Increment(ref _responses):x4}";

    public static void Restart()
    {
        lock (Gate)
        {
            _runtime = null;
            _thread = null;
            _random = null;
        }
    }
}
