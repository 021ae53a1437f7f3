namespace Punchline.Sdks.Shared;

/// <summary>
/// An SDK's own thread in one runtime, started at its first use, and its seeded source of chance.
/// Each SDK draws from a stream of its own, so one SDK's draws do not shift another's.
/// </summary>
public sealed class VendorThread(SdkRuntime runtime, string name, int seedSalt)
{
    readonly Lock _gate = new();
    readonly Random _random = new(runtime.Seed ^ seedSalt);
    SdkThread? _thread;

    public SdkThread Thread
    {
        get
        {
            lock (_gate) return _thread ??= runtime.NewThread(name);
        }
    }

    /// <summary>A draw in [0, 1) from the seeded stream; any thread.</summary>
    public double Chance()
    {
        lock (_gate) return _random.NextDouble();
    }
}
