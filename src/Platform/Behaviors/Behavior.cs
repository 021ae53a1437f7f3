using Punchline.Platform.Loop;
using Punchline.Platform.Scenes;
using Punchline.Platform.Time;

namespace Punchline.Platform.Behaviors;

/// <summary>
/// A component attached to a scene object and driven by the engine's life-cycle calls.
/// Override only the calls you need: the loop calls a per-frame or fixed-step operation only
/// on types that override it.
/// </summary>
public abstract partial class Behavior
{
    bool _enabled = true;

    /// <summary>The scene object this behaviour is attached to.</summary>
    public SceneObject Owner { get; internal set; } = null!;

    /// <summary>The behaviour's own switch. A disabled behaviour gets no calls but <see cref="OnDestroy"/>.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Owner?.Scene?.Engine.LifeCycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled, attached to an object that is active in the hierarchy of a loaded scene, and not destroyed.</summary>
    public bool IsActiveAndEnabled => IsInEnabledState;

    public bool IsDestroyed { get; internal set; }

    /// <summary>The engine of the scene this behaviour lives in; only valid once its object is in a scene.</summary>
    public Engine Engine => Owner.Scene?.Engine
        ?? throw new InvalidOperationException($"{GetType().Name} on \"{Owner.Name}\" is not in a scene yet");

    public GameClock Clock => Engine.Clock;

    public T? Get<T>() where T : class => Owner.Get<T>();

    /// <summary>Destroys this behaviour at the end of the frame.</summary>
    public void Destroy() => Owner.DestroyBehavior(this);

    /// <summary>Once, when the object first becomes active in a loaded scene (even if this behaviour is disabled).</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Each time the behaviour becomes enabled and its object active.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Each time the behaviour stops being enabled and active, and before <see cref="OnDestroy"/>.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Once, at the start of the first frame after the behaviour was first enabled.</summary>
    protected internal virtual void OnFirstFrame() { }

    /// <summary>Every frame while enabled.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>Every fixed physics step while enabled, before the physics world steps.</summary>
    protected internal virtual void OnFixedStep() { }

    /// <summary>When the application goes to the background (true) or comes back (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>Once, when the behaviour or its object is destroyed, if it was ever created.</summary>
    protected internal virtual void OnDestroy() { }

    // Life-cycle bookkeeping, owned by LifeCycle.
    internal bool IsCreated;
    internal bool IsInEnabledState;
    internal bool IsStarted;
    internal int FrameSlot = -1;
    internal int FixedSlot = -1;
    internal int PauseSlot = -1;
    internal BehaviorHooks Hooks => BehaviorHooks.Of(GetType());
}
