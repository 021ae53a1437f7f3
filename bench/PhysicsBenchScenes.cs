using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Punchline.Platform.Loop;
using Punchline.Platform.Physics;
using Punchline.Platform.Scenes;

namespace Punchline.Benchmarks;

/// <summary>
/// Ten humanoid ragdolls knocked over into forty crate pieces on a ground, built once through the
/// physics layer and once straight on Jitter2 with the same shapes, masses, joints and tuning: the
/// bare world leaves a ragdoll's own bone pairs out of its candidate pairs, looks ahead only for
/// fast bones and damps the turning of slow ones, as the layer does, so both do the same work.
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

    static Vector3 RagdollPosition(int i) => new(i * 2f - 9f, 0, 0);

    static Vector3 PiecePosition(int i) => new((i % Ragdolls) * 2f - 9f, PieceSize * (0.5f + i / Ragdolls), 6f);

    /// <summary>The scene in an engine with our physics world; sleeping off, so every body stays awake.</summary>
    public static Engine BuildLayered(int substeps)
    {
        var engine = new Engine();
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
            scene.Add(piece);
        }
        engine.Step(Step);
        foreach (var r in ragdolls) r.SetPhysical(true);
        foreach (var r in ragdolls) r.Pelvis.ApplyImpulse(Hit);
        engine.Step(Step);
        engine.Step(Step);
        return engine;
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
        for (int i = 0; i < Pieces; i++)
        {
            var piece = NewBody(world, PiecePosition(i), 1f, kinematic: false, ccd: false, LinearDamping, AngularDamping);
            piece.AddShape(new BoxShape(PieceSize), MassInertiaUpdateMode.Preserve);
            piece.SetMassInertia(1f);
        }
        var bare = new BareWorld(world, [.. bones]);
        bare.Step();
        foreach (var bone in bones) bone.MotionType = MotionType.Dynamic;
        foreach (var pelvis in pelvises) pelvis.ApplyImpulse(ToJ(Hit), wakeup: true);
        world.SubstepCount = Math.Max(substeps, HitSubsteps);
        bare.Step();
        bare.Step();
        world.SubstepCount = substeps;
        return bare;
    }

    /// <summary>A bare Jitter2 world and the bones a game on it tunes before each step.</summary>
    public sealed class BareWorld(World world, RigidBody[] bones)
    {
        public World World { get; } = world;

        /// <summary>One step, one thread: bones look ahead only while fast and slow ones lose their turning sooner, then the world steps.</summary>
        public void Step()
        {
            foreach (var bone in bones)
            {
                if (bone.MotionType != MotionType.Dynamic) continue;
                float speed = bone.Velocity.Length();
                float turning = bone.AngularVelocity.Length();
                bone.EnableCcd = speed + turning * Body.LookAheadReach > Body.LookAheadSpeed;
                bone.Damping = (LinearDamping, speed < Body.SettleSpeed && turning < Body.SettleTurning ? BoneSettleDamping : BoneAngularDamping);
            }
            World.Step(PhysicsBenchScenes.Step, multiThread: false);
        }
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
            || a.RigidBody.Tag is not int ga || b.RigidBody.Tag is not int gb || ga != gb);
}
