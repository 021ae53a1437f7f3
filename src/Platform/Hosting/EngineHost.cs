using Punchline.Platform.Input;
using Punchline.Platform.Loop;
using Punchline.Platform.Numerics;
using Punchline.Platform.Phone;
using Punchline.Platform.Phone.Overlays;

namespace Punchline.Platform.Hosting;

/// <summary>
/// An engine and, when the options name a device, the simulated phone it runs on, started and made
/// current. <see cref="Start"/> readies it to be seen, heard and touched behind the phone's views.
/// The bottom of the host chain: the services' host builds on it, and the game's on that.
/// </summary>
public sealed class EngineHost : IDisposable
{
    readonly int _seed;

    public EngineHost(EngineHostOptions options)
    {
        _seed = options.Seed;
        Engine = new Engine(options.Preferences, options.Logger);
        if (options.Device is { } device)
        {
            Phone = new PhonePlatform(device, Engine.WallClock, options.NewLogger());
            Phone.Start();
            Engine.Scope.Set(Phone);
        }
        Views = Phone?.Overlays ?? new PhoneOverlays();
    }

    public Engine Engine { get; }

    /// <summary>The phone made current, or null when the options name no device.</summary>
    public PhonePlatform? Phone { get; }

    /// <summary>The phone's native views, in front of the engine's scene (empty without a phone).</summary>
    public PhoneOverlays Views { get; }

    /// <summary>The front-end systems, once started.</summary>
    public FrontEndSystems? FrontEnd { get; private set; }

    /// <summary>The input behind the phone's views, once started.</summary>
    public OverlayInputSource? Pointer { get; private set; }

    /// <summary>The front-end systems installed on <paramref name="finger"/> behind the phone's views, and randomness from the seed.</summary>
    public FrontEndSystems Start(IInputSource finger)
    {
        Pointer = new OverlayInputSource(finger, Views);
        Engine.Random = new RandomSource(_seed);
        FrontEnd = FrontEndSystems.Install(Engine, Pointer);
        return FrontEnd;
    }

    /// <summary>Ends the engine as a closed app does: paused, then shut down, so everything that saves does.</summary>
    public void Stop()
    {
        if (Engine.IsShutDown) return;
        Engine.SetApplicationPaused(true);
        Engine.Shutdown();
    }

    public void Dispose()
    {
        Phone?.Dispose();
    }
}
