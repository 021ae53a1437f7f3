using Punchline.Platform.Behaviors;
using Punchline.Platform.Logging;
using Punchline.Platform.Numerics;
using Punchline.Platform.Preferences;
using Punchline.Platform.Scenes;
using Punchline.Platform.Scheduling;
using Punchline.Platform.Scoping;
using Punchline.Platform.Time;

namespace Punchline.Platform.Loop;

/// <summary>
/// The headless engine: clocks, scenes, the life cycle of behaviours, timed invocations,
/// sequences, asynchronous delays, the main-thread queue, logging and the preference store.
/// It has no clock of its own: whoever runs it passes each frame's real duration to <see cref="Step"/>.
/// </summary>
public sealed partial class Engine
{
    [ThreadStatic] static Engine? _current;

    readonly List<IEngineSystem> _systems = [];
    readonly MainThreadSynchronizationContext _syncContext;
    readonly DelayScheduler _delays = new();

    public Engine(IPreferenceStore? preferences = null, Logger? logger = null)
    {
        Logger = logger ?? new Logger();
        Preferences = preferences ?? new MemoryPreferenceStore();
        MainThread = new MainThreadQueue(Environment.CurrentManagedThreadId);
        _syncContext = new MainThreadSynchronizationContext(MainThread);
        LifeCycle = new LifeCycle(this);
        Sequences = new SequenceScheduler(Clock, Logger);
        Scenes = new SceneDirector(this);
        Bind();
    }

    /// <summary>The engine running on the calling thread, if any.</summary>
    public static Engine? Current => _current;

    public GameClock Clock { get; } = new();

    /// <summary>Real time for other threads (SDKs) and for hosts to advance while frames are stopped.</summary>
    public WallClock WallClock { get; } = new();

    public Logger Logger { get; }

    /// <summary>The objects this engine holds one of each type of, found from its thread with <see cref="EngineScope.Current{T}"/>.</summary>
    public EngineScope Scope { get; } = new();
    public IPreferenceStore Preferences { get; set; }

    /// <summary>Work for the main thread from any thread, and the check that code runs on it.</summary>
    public MainThreadQueue MainThread { get; }

    /// <summary>The one source of randomness for what the engine shows; hosts seed it so a run repeats exactly.</summary>
    public RandomSource Random { get; set; } = new(0);
    public SceneDirector Scenes { get; }

    /// <summary>The most fixed steps one frame may run; the rest of a long frame's time is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    public bool IsPaused { get; private set; }
    public bool IsShutDown { get; private set; }

    internal LifeCycle LifeCycle { get; }
    internal InvocationScheduler Invocations { get; } = new();
    internal SequenceScheduler Sequences { get; }

    public void AddSystem(IEngineSystem system) => _systems.Add(system);

    public T? GetSystem<T>() where T : class, IEngineSystem
    {
        foreach (var s in _systems)
            if (s is T match) return match;
        return null;
    }

    /// <summary>A task that completes on the main thread after this many milliseconds of real time.</summary>
    public Task Delay(int milliseconds, CancellationToken cancel = default) =>
        _delays.Delay(Clock.RealSeconds, milliseconds, cancel);

    /// <summary>The application went to the background (true) or came back (false).</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        var previous = Enter();
        try
        {
            LifeCycle.RunApplicationPause(paused);
        }
        finally
        {
            Leave(previous);
        }
    }

    /// <summary>Destroys every scene, kept objects included, so everything that saves on destruction saves.</summary>
    public void Shutdown()
    {
        if (IsShutDown) return;
        var previous = Enter();
        try
        {
            Scenes.UnloadAll();
            IsShutDown = true;
        }
        finally
        {
            Leave(previous);
        }
    }

    /// <summary>
    /// Makes this the engine of the calling thread (its logger and its objects too), as its
    /// constructor and each of its steps do: a host that made another engine on its thread, as a
    /// throwaway one, takes the thread back with it.
    /// </summary>
    public void MakeCurrent() => Bind();

    // Steps, pauses or shutdowns of this engine under way on its thread.
    int _entered;

    (SynchronizationContext? Context, Engine? Engine) Enter()
    {
        var previous = (SynchronizationContext.Current, _current);
        _entered++;
        Bind();
        SynchronizationContext.SetSynchronizationContext(_syncContext);
        return previous;
    }

    // The thread that steps the engine is its main thread; logging on it reaches this engine's logger.
    void Bind()
    {
        _current = this;
        MainThread.ThreadId = Environment.CurrentManagedThreadId;
        Log.BindThread(Logger);
        Scope.BindToThread();
    }

    // An engine stepped inside another one's frame on the same thread (a throwaway one) gives the thread back when its step ends.
    void Leave((SynchronizationContext? Context, Engine? Engine) previous)
    {
        _entered--;
        SynchronizationContext.SetSynchronizationContext(previous.Context);
        if (previous.Engine is { _entered: > 0 } outer && outer != this) outer.Bind();
    }
}
