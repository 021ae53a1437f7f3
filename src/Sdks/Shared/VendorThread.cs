namespace Punchline.Sdks.Shared;

/// <summary>
/// An ad SDK's own thread and its seeded source of chance, made afresh for each runtime. Each SDK
/// draws from a stream of its own, so one SDK's draws do not shift another's.
/// </summary>
public sealed class VendorThread(string name, int seedSalt)
{
    readonly Lock _gate = new();
    SdkRuntime? _runtime;
    SdkThread? _thread;
    Random? _random;

    /// <summary>The SDK's thread in <paramref name="runtime"/>; asking with a new runtime starts a new thread and stream.</summary>
    public SdkThread For(SdkRuntime runtime)
    {
        lock (_gate)
        {
            if (_runtime != runtime || _thread is null)
            {
                _runtime = runtime;
                _thread = runtime.NewThread(name);
                _random = new Random(runtime.Seed ^ seedSalt);
            }
            return _thread;
        }
    }

    /// <summary>A draw in [0, 1) from the seeded stream; any thread.</summary>
    public double Chance()
    {
        lock (_gate) return (_random ??= new Random(0)).NextDouble();
    }

    public void Restart()
    {
        lock (_gate)
        {
            _runtime = null;
            _thread = null;
            _random = null;
        }
    }
}
