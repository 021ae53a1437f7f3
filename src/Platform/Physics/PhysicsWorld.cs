using System.Numerics;
using Jitter2;
using Punchline.Platform.Loop;
using Punchline.Platform.Time;

namespace Punchline.Platform.Physics;

/// <summary>
/// The rigid-body world of an engine, stepped once per fixed step after the behaviours' own fixed
/// steps: bodies and fixtures are brought up to date with their objects, the world steps, dynamic
/// bodies write their placement back, the overlaps the solver does not report are found (triggers,
/// and kinematic bodies meeting what stands still), and the new contacts are delivered to the
/// behaviours on the main thread.
/// </summary>
public sealed partial class PhysicsWorld : IEngineSystem
{
    readonly Engine _engine;
    readonly List<Body> _bodies = [];
    readonly Stack<List<Fixture>> _fixtureLists = new();
    internal const float CcdVelocityThreshold = 5f;
    internal const int CcdIterations = 2;

    int _hitSubsteps = 8;
    int _hardStepsLeft;

    PhysicsWorld(Engine engine)
    {
        _engine = engine;
        // Below this speed a bone moves less than its own thickness in a step, so looking ahead finds nothing the step would not.
        // Two look-ahead passes hold a hard-hit ragdoll at a wall as four did, at a fraction of the cost.
        Jitter = new World { SubstepCount = 2, AllowDeactivation = true, CcdVelocityThreshold = CcdVelocityThreshold, CcdIterations = CcdIterations };
        Jitter.DynamicTree.Filter = new PairFilter(Layers).Keeps;
    }

    internal World Jitter { get; }

    public LayerTable Layers { get; } = new();

    /// <summary>Steps the world on the physics library's worker threads; off by default so worlds of different engines never wait on each other.</summary>
    public bool MultiThreaded { get; set; }

    public Vector3 Gravity
    {
        get => Jitter.Gravity.ToNumerics();
        set => Jitter.Gravity = value.ToJitter();
    }

    /// <summary>Solver passes per fixed step; more keep joints tighter when ragdolls land hard.</summary>
    public int Substeps
    {
        get => Jitter.SubstepCount;
        set
        {
            if (value is < 1 or > 16) throw new ArgumentOutOfRangeException(nameof(value), value, "substeps must be from 1 to 16");
            Jitter.SubstepCount = value;
        }
    }

    /// <summary>
    /// Substeps for the two steps after a hard hit on a jointed body, so its joints hold while the
    /// blow spreads through them; the rest of the time <see cref="Substeps"/> apply.
    /// </summary>
    public int HitSubsteps
    {
        get => _hitSubsteps;
        set
        {
            if (value is < 1 or > 16) throw new ArgumentOutOfRangeException(nameof(value), value, "hit substeps must be from 1 to 16");
            _hitSubsteps = value;
        }
    }

    /// <summary>Bodies at rest for about a second stop being simulated until something wakes them.</summary>
    public bool AllowSleeping
    {
        get => Jitter.AllowDeactivation;
        set => Jitter.AllowDeactivation = value;
    }

    public int BodyCount => _bodies.Count;

    /// <summary>How far the frame has got from the last fixed step towards the next, from 0 to 1.</summary>
    public float InterpolationFactor
    {
        get
        {
            var clock = _engine.Clock;
            return Math.Clamp((float)(clock.FixedAccumulator / clock.FixedStepSeconds), 0f, 1f);
        }
    }

    /// <summary>Adds a physics world to the engine.</summary>
    public static PhysicsWorld AddTo(Engine engine)
    {
        if (engine.GetSystem<PhysicsWorld>() is not null) throw new InvalidOperationException("the engine already has a physics world");
        var world = new PhysicsWorld(engine);
        engine.AddSystem(world);
        return world;
    }

    /// <summary>The engine's physics world, added with its defaults if it has none yet.</summary>
    public static PhysicsWorld Of(Engine engine) => engine.GetSystem<PhysicsWorld>() ?? AddTo(engine);

    void IEngineSystem.FixedStep(GameClock clock) => Step(clock.FixedStepSeconds);

    internal void Step(float dt)
    {
        PairTable.Trim(Jitter.DynamicTree);
        SyncBeforeStep(dt);
        if (_hardStepsLeft > 0)
        {
            _hardStepsLeft--;
            int substeps = Jitter.SubstepCount;
            Jitter.SubstepCount = Math.Max(substeps, _hitSubsteps);
            Jitter.Step(dt, MultiThreaded);
            Jitter.SubstepCount = substeps;
        }
        else Jitter.Step(dt, MultiThreaded);
        WriteBack();
        FindUnsolvedOverlaps();
        DeliverContacts();
    }

    /// <summary>A jointed body was hit hard: the next two steps take <see cref="HitSubsteps"/>.</summary>
    internal void NoteHardHit() => _hardStepsLeft = 2;

    internal void Register(Body body) => _bodies.Add(body);

    internal void Unregister(Body body) => _bodies.Remove(body);

    internal List<Fixture> RentFixtureList() => _fixtureLists.TryPop(out var list) ? list : [];

    internal void ReturnFixtureList(List<Fixture> list)
    {
        list.Clear();
        _fixtureLists.Push(list);
    }
}
