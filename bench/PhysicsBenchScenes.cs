using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Hosting;
using Punchline.Platform.Loop;
using Punchline.Platform.Physics;
using Punchline.Platform.Scenes;

namespace Punchline.Benchmarks;

/// <summary>
/// Ten humanoid ragdolls knocked over into forty crate pieces on a ground, with what the game's
/// levels hold besides: trigger zones the ragdolls fly through, kinematic pushers sweeping through
/// the pieces (as the glove and moving props do), and contact listeners on every piece, pusher
/// and zone. Built once through the physics layer and once straight on Jitter2 with the same
/// shapes, masses, joints and tuning: the bare world leaves a ragdoll's own bone pairs and the
/// zones out of its candidate pairs, looks ahead only for fast bones and damps the turning of slow
/// ones, drives its pushers by velocity, hears new contacts through Jitter2's events and finds
/// what the zones and pushers overlap with a query of its own after the step, as the layer does,
/// so both do the same work.
/// </summary>
static class PhysicsBenchScenes
{
    public const float Step = 0.02f;
    public const int Ragdolls = 10;
    public const int Pieces = 40;
    public const float PieceSize = 0.3f;
    const float RagdollMass = 40f;
    static readonly float Friction = new Body().Friction;
    static readonly float LinearDamping = new Body().LinearDamping;
    static readonly float AngularDamping = new Body().AngularDamping;
    static readonly float BoneAngularDamping = new RagdollOptions().AngularDamping;
    static readonly float BoneSettleDamping = new RagdollOptions().SettleDamping;
    const int HitSubsteps = 8;
    static readonly Vector3 Hit = new(0, 0, 530);
    public const int Zones = 5;
    public const int Pushers = 5;
    static readonly Vector3 ZoneSize = new(3f, 2f, 2f);
    const float PusherSize = 0.5f;
    const float PusherReach = 1.5f;
    const float PusherSeconds = 1.6f;

    // Between the ragdolls and the pieces, where the knocked ragdolls fly through.
    static Vector3 ZonePosition(int i) => new(i * 4f - 8f, 1f, 3f);

    static Vector3 PusherPosition(int i, double seconds) =>
        new(i * 4f - 8f + PusherReach * MathF.Sin((float)(seconds * 2 * Math.PI / PusherSeconds) + i), PusherSize / 2 + 0.05f, 6f);

    static Vector3 RagdollPosition(int i) => new(i * 2f - 9f, 0, 0);

    static Vector3 PiecePosition(int i) => new((i % Ragdolls) * 2f - 9f, PieceSize * (0.5f + i / Ragdolls), 6f);

    /// <summary>The scene in the engine's host with our physics world; sleeping off, so every body stays awake.</summary>
    public static EngineHost BuildLayered(int substeps)
    {
        var host = new EngineHost(new EngineHostOptions());
        var engine = host.Engine;
        var physics = PhysicsWorld.AddTo(engine);
        physics.AllowSleeping = false;
        physics.Substeps = substeps;
        physics.HitSubsteps = HitSubsteps;
        var scene = engine.Scenes.Active;
        var ground = new SceneObject("Ground") { LocalPosition = new Vector3(0, -0.5f, 0) };
        ground.Add(new BoxFixture { Size = new Vector3(100, 1, 100) });
        scene.Add(ground);
        var ragdolls = new Ragdoll[Ragdolls];
        for (int i = 0; i < Ragdolls; i++)
            ragdolls[i] = RagdollBuilder.BuildHumanoid(scene.Add(new SceneObject($"Enemy {i}") { LocalPosition = RagdollPosition(i) }), new RagdollOptions { Mass = RagdollMass });
        for (int i = 0; i < Pieces; i++)
        {
            var piece = new SceneObject($"Piece {i}") { LocalPosition = PiecePosition(i) };
            piece.Add(new Body { Mass = 1f });
            piece.Add(new BoxFixture { Size = new Vector3(PieceSize) });
            piece.Add<ContactCounter>();
            scene.Add(piece);
        }
        for (int i = 0; i < Zones; i++)
        {
            var zone = new SceneObject($"Zone {i}") { LocalPosition = ZonePosition(i) };
            zone.Add(new BoxFixture { Size = ZoneSize, IsTrigger = true });
            zone.Add<ContactCounter>();
            scene.Add(zone);
        }
        for (int i = 0; i < Pushers; i++)
        {
            var pusher = new SceneObject($"Pusher {i}") { LocalPosition = PusherPosition(i, 0) };
            pusher.Add(new Body { Mass = 5f, IsKinematic = true });
            pusher.Add(new BoxFixture { Size = new Vector3(PusherSize) });
            pusher.Add<ContactCounter>();
            pusher.Add(new Sweep(i));
            scene.Add(pusher);
        }
        engine.Step(Step);
        foreach (var r in ragdolls) r.SetPhysical(true);
        foreach (var r in ragdolls) r.Pelvis.ApplyImpulse(Hit);
        engine.Step(Step);
        engine.Step(Step);
        return host;
    }

    /// <summary>What the game's listeners do at the least: note that something touched.</summary>
    sealed class ContactCounter : Behavior, ICollisionListener, ITriggerListener
    {
        /// <summary>New contacts and overlaps heard by every listener of the layered scenes (each side of a pair tells its own).</summary>
        public static int Heard { get; set; }

        void ICollisionListener.CollisionBegan(Contact contact) => Heard++;

        void ITriggerListener.TriggerEntered(Contact contact) => Heard++;
    }

    public static int LayeredContactsHeard
    {
        get => ContactCounter.Heard;
        set => ContactCounter.Heard = value;
    }

    /// <summary>Moves its kinematic pusher to where it is at each fixed step, as the game moves its glove and props.</summary>
    sealed class Sweep(int index) : Behavior
    {
        protected internal override void OnFixedStep() => Owner.LocalPosition = PusherPosition(index, Clock.FixedSeconds);
    }

    /// <summary>
    /// The same scene straight on Jitter2, made and stepped in the same order as the physics layer
    /// makes and steps it: bones kinematic for one step, then dynamic and hit, with the layer's finer
    /// steps after a hard hit.
    /// </summary>
    public static BareWorld BuildBare(int substeps)
    {
        var world = new World
        {
            SubstepCount = substeps,
            AllowDeactivation = false,
            CcdVelocityThreshold = PhysicsWorld.CcdVelocityThreshold,
            CcdIterations = PhysicsWorld.CcdIterations,
        };
        world.DynamicTree.Filter = KeepsPair;
        var ground = world.CreateRigidBody();
        ground.Position = new JVector(0, -0.5f, 0);
        ground.MotionType = MotionType.Static;
        ground.AddShape(new BoxShape(100, 1, 100), MassInertiaUpdateMode.Preserve);
        var pelvises = new RigidBody[Ragdolls];
        var bones = new List<RigidBody>();
        for (int i = 0; i < Ragdolls; i++) pelvises[i] = BuildBareRagdoll(world, RagdollPosition(i), i + 1, bones);
        var bare = new BareWorld(world, [.. bones]);
        for (int i = 0; i < Pieces; i++)
        {
            var piece = NewBody(world, PiecePosition(i), 1f, kinematic: false, ccd: false, LinearDamping, AngularDamping);
            piece.AddShape(new BoxShape(PieceSize), MassInertiaUpdateMode.Preserve);
            piece.SetMassInertia(1f);
            bare.Listen(piece);
        }
        for (int i = 0; i < Zones; i++)
        {
            var zone = world.CreateRigidBody();
            zone.Position = ToJ(ZonePosition(i));
            zone.MotionType = MotionType.Static;
            zone.Tag = BareWorld.ZoneTag;
            var shape = new BoxShape(ToJ(ZoneSize));
            zone.AddShape(shape, MassInertiaUpdateMode.Preserve);
            bare.AddSensor(shape, isZone: true);
        }
        for (int i = 0; i < Pushers; i++)
        {
            var pusher = NewBody(world, PusherPosition(i, 0), 5f, kinematic: true, ccd: false, LinearDamping, AngularDamping);
            var shape = new BoxShape(PusherSize);
            pusher.AddShape(shape, MassInertiaUpdateMode.Preserve);
            pusher.SetMassInertia(5f);
            bare.Listen(pusher);
            bare.AddSensor(shape, isZone: false);
            bare.AddPusher(pusher, i);
        }
        bare.Step();
        foreach (var bone in bones) bone.MotionType = MotionType.Dynamic;
        foreach (var pelvis in pelvises) pelvis.ApplyImpulse(ToJ(Hit), wakeup: true);
        world.SubstepCount = Math.Max(substeps, HitSubsteps);
        bare.Step();
        bare.Step();
        world.SubstepCount = substeps;
        return bare;
    }

    /// <summary>
    /// A bare Jitter2 world and what a game on it does around each step: tunes the bones, drives
    /// the pushers, copies each new contact out of Jitter2's event and hands it on after the step,
    /// and finds what the zones and pushers overlap that the solver does not report.
    /// </summary>
    public sealed class BareWorld(World world, RigidBody[] bones)
    {
        public const int ZoneTag = -1;

        readonly List<(RigidBody Body, int Index)> _pushers = [];
        readonly List<(RigidBodyShape Shape, bool IsZone, JBoundingBox Before)> _sensors = [];
        readonly List<(RigidBody A, RigidBody B, JVector Point, JVector Normal, JVector VelocityA, JVector VelocityB)> _contacts = new(64);
        readonly List<IDynamicTreeProxy> _candidates = new(64);
        readonly HashSet<RigidBody> _listening = [];
        HashSet<long> _overlaps = new(64), _overlapsBefore = new(64);
        double _seconds;

        public World World { get; } = world;

        /// <summary>New contacts and overlaps heard so far.</summary>
        public int HeardCount { get; private set; }

        public void Listen(RigidBody body)
        {
            _listening.Add(body);
            body.BeginCollide += arbiter => Heard(arbiter, body);
        }

        void Heard(Arbiter arbiter, RigidBody body)
        {
            // Both bodies of a pair hear of it when both listen; the pair is kept once.
            if (arbiter.Body1 != body && _listening.Contains(arbiter.Body1)) return;
            ref var data = ref arbiter.Handle.Data;
            var contact = data.Contact0;
            var point = arbiter.Body1.Position + contact.RelativePosition1;
            _contacts.Add((arbiter.Body1, arbiter.Body2, point, contact.Normal, PointVelocity(arbiter.Body1, point), PointVelocity(arbiter.Body2, point)));
        }

        public void AddSensor(RigidBodyShape shape, bool isZone) => _sensors.Add((shape, isZone, default));

        public void AddPusher(RigidBody body, int index) => _pushers.Add((body, index));

        /// <summary>One step, one thread: bones look ahead only while fast and slow ones lose their turning sooner, pushers are driven to where they go next, then the world steps.</summary>
        public void Step()
        {
            _seconds += PhysicsBenchScenes.Step;
            foreach (var (pusher, index) in _pushers)
                pusher.Velocity = (ToJ(PusherPosition(index, _seconds)) - pusher.Position) * (1f / PhysicsBenchScenes.Step);
            foreach (var bone in bones)
            {
                if (bone.MotionType != MotionType.Dynamic) continue;
                float speed = bone.Velocity.Length();
                float turning = bone.AngularVelocity.Length();
                bone.EnableCcd = speed + turning * Body.LookAheadReach > Body.LookAheadSpeed;
                bone.Damping = (LinearDamping, speed < Body.SettleSpeed && turning < Body.SettleTurning ? BoneSettleDamping : BoneAngularDamping);
            }
            for (int i = 0; i < _sensors.Count; i++) _sensors[i] = _sensors[i] with { Before = _sensors[i].Shape.WorldBoundingBox };
            World.Step(PhysicsBenchScenes.Step, multiThread: false);
            FindOverlaps();
            HeardCount += _contacts.Count;
            _contacts.Clear();
        }

        // A zone overlaps anything; a pusher touches what no force moves (the solver reports the rest).
        void FindOverlaps()
        {
            (_overlapsBefore, _overlaps) = (_overlaps, _overlapsBefore);
            _overlaps.Clear();
            foreach (var (sensor, isZone, before) in _sensors)
            {
                _candidates.Clear();
                World.DynamicTree.Query(_candidates, JBoundingBox.CreateMerged(before, sensor.WorldBoundingBox));
                foreach (var proxy in _candidates)
                {
                    if (proxy is not RigidBodyShape other || other.RigidBody == sensor.RigidBody) continue;
                    if (!isZone && (other.RigidBody.MotionType == MotionType.Dynamic || other.RigidBody.Tag is ZoneTag)) continue;
                    long pair = PairKey(sensor.ShapeId, other.ShapeId);
                    if (_overlaps.Contains(pair)) continue;
                    var a = sensor.RigidBody;
                    var b = other.RigidBody;
                    if (!NarrowPhase.Overlap(sensor, other, a.Orientation, b.Orientation, a.Position, b.Position)) continue;
                    _overlaps.Add(pair);
                    if (!_overlapsBefore.Contains(pair)) HeardCount++;
                }
            }
        }

        static long PairKey(ulong a, ulong b) => a < b ? (long)((a << 32) | (uint)b) : (long)((b << 32) | (uint)a);

        static JVector PointVelocity(RigidBody body, JVector point) => body.Velocity + JVector.Cross(body.AngularVelocity, point - body.Position);
    }

    static RigidBody BuildBareRagdoll(World world, Vector3 feet, int group, List<RigidBody> all)
    {
        var bones = new RigidBody[HumanoidRig.Bones.Length];
        var joints = new Vector3[bones.Length];
        foreach (var layout in HumanoidRig.Bones)
        {
            int index = (int)layout.Bone;
            var joint = layout.Bone == RagdollBone.Pelvis ? feet + layout.Joint : joints[(int)layout.Parent] + layout.Joint;
            joints[index] = joint;
            float mass = RagdollMass * layout.MassShare;
            var body = NewBody(world, joint + layout.Center, mass, kinematic: true, ccd: true, LinearDamping, BoneAngularDamping);
            body.Tag = group;
            body.AddShape(layout.Shape switch
            {
                BoneShape.Box => new BoxShape(ToJ(layout.Size)),
                BoneShape.Sphere => new SphereShape(layout.Size.X),
                _ => new CapsuleShape(layout.Size.X, layout.Size.Y - 2 * layout.Size.X),
            }, MassInertiaUpdateMode.Preserve);
            body.SetMassInertia(mass);
            bones[index] = body;
            all.Add(body);
            if (layout.Bone == RagdollBone.Pelvis) continue;
            var parent = bones[(int)layout.Parent];
            var axis = ToJ(layout.TwistAxis);
            world.CreateConstraint<BallSocket>(parent, body).Initialize(ToJ(joint));
            world.CreateConstraint<ConeLimit>(parent, body).Initialize(axis, AngularLimit.FromDegree(0f, layout.Swing));
            world.CreateConstraint<TwistAngle>(parent, body).Initialize(axis, axis, AngularLimit.FromDegree(layout.TwistMin, layout.TwistMax));
        }
        return bones[(int)RagdollBone.Pelvis];
    }

    static RigidBody NewBody(World world, Vector3 position, float mass, bool kinematic, bool ccd, float linearDamping, float angularDamping)
    {
        var body = world.CreateRigidBody();
        body.Position = ToJ(position);
        body.Friction = Friction;
        body.EnableCcd = ccd;
        body.Damping = (linearDamping, angularDamping);
        body.SetMassInertia(mass);
        if (kinematic) body.MotionType = MotionType.Kinematic;
        return body;
    }

    static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);

    // What a bare Jitter2 game would do to keep a ragdoll's bones apart: leave their pairs out of the candidates.
    static bool KeepsPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        World.DefaultDynamicTreeFilter(proxyA, proxyB)
        && (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b
            || (a.RigidBody.Tag is not BareWorld.ZoneTag && b.RigidBody.Tag is not BareWorld.ZoneTag))
        && (proxyA is not RigidBodyShape a2 || proxyB is not RigidBodyShape b2
            || a2.RigidBody.Tag is not int ga || b2.RigidBody.Tag is not int gb || ga != gb);
}
