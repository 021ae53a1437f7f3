/*
 * Checks ragdolls from building through animation, knock-over and reuse. RagdollBuilder makes
 * kinematic bones that follow their objects; SetPhysical(true) hands them to the simulation, and
 * an impulse on the pelvis then throws them. The tests step a PhysicsScene and compare the bodies
 * with the layout in HumanoidRig, using the helpers below for joint gaps and bending angles. The
 * last test runs the same fall twice around a hide and show, for both ways of keeping bodies.
 */
using System.Numerics;
using Punchline.Platform.Physics;
using Punchline.Platform.Scenes;

namespace Punchline.Platform.Tests.Physics;

public class RagdollTests
{
    // The game's knock-over: at least 500 forward on the pelvis.
    static readonly Vector3 Hit = new(0, 0, 530);

    [Fact]
    public void The_builder_makes_eleven_kinematic_bones_that_follow_their_animated_objects()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var root = new SceneObject("Enemy") { LocalPosition = new Vector3(2, 0, 4) };
        // Built before the root joins the scene, while other tests build on an object already in
        // it; both orders have to work.
        var ragdoll = RagdollBuilder.BuildHumanoid(root, new RagdollOptions { Layer = "Enemy", Mass = 44f });
        s.Add(root);

        Assert.Equal(11, ragdoll.Bones.Count);
        Assert.All(ragdoll.Bones, b => Assert.True(b.IsKinematic && b.IsInWorld && b.Owner.Layer == "Enemy"));
        var joints = new List<LimbJoint>();
        root.GetAllInChildren(joints);
        // Eleven bones need ten joints, as each bone but the pelvis hangs from a parent.
        Assert.Equal(10, joints.Count);
        Assert.All(joints, j => Assert.True(j.IsConnected));
        Assert.Equal(44f, ragdoll.Bones.Sum(b => b.Mass), 3);
        Assert.Equal(new Vector3(2, 1, 4), ragdoll.Pelvis.Owner.Position);
        Assert.InRange(ragdoll[RagdollBone.Head].Owner.Position.Y, 1.4f, 1.7f);

        // An animation turns the arm and walks the figure forward; the bones follow and nothing falls.
        var arm = ragdoll[RagdollBone.RightUpperArm];
        // Over 25 steps the arm turns to 75 degrees and the root advances 0.5 m, which gives the
        // pelvis its final z of 4.5.
        for (int i = 1; i <= 25; i++)
        {
            arm.Owner.LocalEulerAngles = new Vector3(0, 0, 3 * i);
            root.LocalPosition = new Vector3(2, 0, 4 + 0.02f * i);
            s.Steps(1);
        }
        // The arm's centre lies 0.16 m below its joint in local space, so this fails if the body
        // follows the position but not the rotation.
        BodyTests.AssertNear(arm.Owner.TransformPoint(new Vector3(0, -0.16f, 0)), arm.CenterOfMass);
        Assert.All(ragdoll.Bones, b => BodyTests.AssertNear(b.Owner.TransformPoint(BoneCenter(b)), b.CenterOfMass));
        Assert.Equal(new Vector3(2, 1, 4.5f), ragdoll.Pelvis.Owner.Position);
    }

    [Theory]
    [InlineData(0f, 0f, 530f)]
    [InlineData(150f, 80f, 700f)]
    [InlineData(-100f, 300f, 520f)]
    public void A_ragdoll_switched_to_physical_and_hit_flies_falls_and_comes_to_rest_within_five_seconds(float x, float y, float z)
    {
        var hit = new Vector3(x, y, z);
        using var s = new PhysicsScene();
        s.Ground();
        var ragdoll = RagdollBuilder.BuildHumanoid(s.Add(new SceneObject("Enemy")));
        s.Steps(2);

        ragdoll.SetPhysical(true);
        ragdoll.Pelvis.ApplyImpulse(hit);
        Assert.True(ragdoll.IsPhysical);
        // Read before any step is run, so the impulse has to change the velocity at once.
        Assert.True(ragdoll.Pelvis.Velocity.Z > 50f, "the hit alone sends the pelvis off at tens of metres per second");

        float highest = 0f;
        // The condition does two jobs: it checks every bone each time it is evaluated, so a brief
        // blow-up is caught even if the figure recovers, and it ends the run once all bones sleep.
        bool rested = s.Engine.RunUntil(() =>
        {
            foreach (var b in ragdoll.Bones)
            {
                Assert.True(JitterMathIsFinite(b.CenterOfMass) && JitterMathIsFinite(b.Velocity), $"{b.Owner.Name} went to NaN");
                Assert.True(b.CenterOfMass.Y > 0f, $"{b.Owner.Name} sank into the ground at {b.CenterOfMass}");
                // Joints may stretch a little under a hard hit; 12 cm is the slack allowed.
                Assert.True(JointGap(b) < 0.12f, $"{b.Owner.Name} came off its joint by {JointGap(b)}");
            }
            highest = MathF.Max(highest, ragdoll.Pelvis.Velocity.Length());
            return ragdoll.Bones.All(b => b.IsSleeping);
        }, maxSeconds: 5f, PhysicsScene.Step);

        Assert.True(rested, $"still moving after 5 s, fastest bone {ragdoll.Bones.Max(b => b.Velocity.Length())} m/s");
        Assert.True(ragdoll.Pelvis.CenterOfMass.Z > 3f, "the hit threw the body forward");
        Assert.InRange(ragdoll.Pelvis.CenterOfMass.Y, 0f, 0.3f);
        // A bone may exceed its swing limit by up to 10 degrees. The pelvis has no joint, so its
        // limit and its angle are both 0.
        Assert.All(ragdoll.Bones, b => Assert.True(SwingAngle(b) < (b.Get<LimbJoint>()?.SwingLimit ?? 0f) + 10f, $"{b.Owner.Name} bent {SwingAngle(b)} degrees"));
    }

    [Fact]
    public void A_hit_ragdoll_does_not_pass_through_a_wall()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var wall = s.Add(new SceneObject("Wall") { LocalPosition = new Vector3(0, 1.5f, 2.5f) });
        wall.Add(new BoxFixture { Size = new Vector3(6, 3, 0.2f) });
        var ragdoll = RagdollBuilder.BuildHumanoid(s.Add(new SceneObject("Enemy")));
        s.Steps(2);

        ragdoll.SetPhysical(true);
        ragdoll.Pelvis.ApplyImpulse(Hit * 2);
        s.Seconds(3);

        // The wall is 0.2 m thick and centred at z = 2.5, so its near face is at 2.4. A bone that
        // went over or round it would fail here too.
        Assert.All(ragdoll.Bones, b => Assert.True(b.CenterOfMass.Z < 2.4f, $"{b.Owner.Name} went through the wall to {b.CenterOfMass}"));
    }

    [Fact]
    public void Bones_of_one_ragdoll_never_collide_with_each_other_but_do_with_another_ragdoll()
    {
        using var s = new PhysicsScene();
        var a = RagdollBuilder.BuildHumanoid(s.Add(new SceneObject("A")));
        // Only 0.1 m apart, the two figures overlap from the start, so contact does not depend on
        // a throw.
        var b = RagdollBuilder.BuildHumanoid(s.Add(new SceneObject("B") { LocalPosition = new Vector3(0, 0, 0.1f) }));
        var heard = a.Pelvis.Owner.Add(new ContactRecorder());
        s.Steps(2);

        a.SetPhysical(true);
        s.Steps(1);

        Assert.NotEqual(a.CollisionGroup, b.CollisionGroup);
        Assert.All(a.Bones, bone => Assert.Equal(a.CollisionGroup, bone.CollisionGroup));
        // Needed before the next check, which would pass on an empty list.
        Assert.NotEmpty(heard.Collisions);
        Assert.All(heard.Collisions, c => Assert.Equal("B", c.OtherObject.Root.Name));
    }

    static bool JitterMathIsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// Finds the layout entry by comparing the enum name with the object's name, so bone objects
    /// must keep the names the builder gives them; First throws if none matches.
    /// </summary>
    static BoneSpec Layout(Body bone) => HumanoidRig.Bones.First(x => x.Bone.ToString() == bone.Owner.Name);

    static Vector3 BoneCenter(Body bone) => Layout(bone).Center;

    // How far a bone's joint has moved from where its parent holds it.
    static float JointGap(Body bone)
    {
        var joint = bone.Get<LimbJoint>();
        if (joint is null) return 0f;
        // A bone object's origin is its joint. The layout's Joint is in the parent's space, so
        // moving it through the parent gives where the origin should be.
        return Vector3.Distance(joint.ConnectedBody!.Owner.TransformPoint(Layout(bone).Joint), bone.Owner.Position);
    }

    // Degrees between a bone's long axis and where its parent's rest pose points it.
    static float SwingAngle(Body bone)
    {
        var joint = bone.Get<LimbJoint>();
        if (joint is null) return 0f;
        // The same local axis is turned by the bone and by its parent. Twisting about the axis
        // leaves the angle unchanged, and a bone bent square to its parent gives a dot product of
        // 0, so 90 degrees.
        var axis = bone.Owner.TransformDirection(joint.TwistAxis);
        var rest = joint.ConnectedBody!.Owner.TransformDirection(joint.TwistAxis);
        // Rounding can push the dot product of unit vectors just past 1, where Acos returns NaN;
        // the clamp prevents that.
        return MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(axis), Vector3.Normalize(rest)), -1f, 1f)) * 180f / MathF.PI;
    }
    [Fact]
    public void A_kept_ragdoll_hidden_and_shown_again_keeps_its_bodies_and_joints_falls_as_a_remade_one_and_goes_when_destroyed()
    {
        var (remadeFall, _, _, _) = FallHiddenAndShownAgain(kept: false);
        var (keptFall, s, root, bare) = FallHiddenAndShownAgain(kept: true);

        // Compares the second fall bone by bone and exactly: keeping the bodies must not leave any
        // trace of the first fall.
        Assert.Equal(remadeFall, keptFall);
        root.SetActive(false);
        // Destroyed while hidden, when kept bodies are still in the library's world, so the count
        // returns to bare only if destruction removes them too.
        root.Destroy();
        s.Steps(1);
        Assert.Equal(bare, s.World.Jitter.RigidBodies.Count);
    }

    // A ragdoll falls, is hidden, put back as built and shown again, and falls again, the same way.
    static (Vector3[] Fall, PhysicsScene Scene, SceneObject Root, int Bare) FallHiddenAndShownAgain(bool kept)
    {
        var s = new PhysicsScene();
        s.Ground();
        s.Steps(1);
        int bare = s.World.Jitter.RigidBodies.Count;
        var root = new SceneObject("Enemy");
        var ragdoll = RagdollBuilder.BuildHumanoid(root, new RagdollOptions { KeptWhenDisabled = kept });
        // Taken before the first fall, because a physical ragdoll moves its objects.
        var built = ragdoll.Bones.Select(b => (b.Owner.LocalPosition, b.Owner.LocalRotation)).ToArray();
        s.Add(root);
        FallOf(s, ragdoll);
        int libraryBodies = s.World.Jitter.RigidBodies.Count;

        root.SetActive(false);
        // The world counts no bodies for a hidden ragdoll in either mode. The library's own count
        // tells them apart: kept bodies stay there, others are removed.
        Assert.Equal(0, s.World.BodyCount);
        Assert.Equal(kept ? libraryBodies : bare, s.World.Jitter.RigidBodies.Count);
        s.Steps(10);
        // The pose, the kinematic state and the zero velocities are all restored while the root is
        // hidden, so the figure is shown again already at rest in its built pose. Leftover speed
        // would make the second fall differ.
        for (int i = 0; i < built.Length; i++) ragdoll.Bones[i].Owner.SetLocalPlacement(built[i].LocalPosition, built[i].LocalRotation);
        ragdoll.SetPhysical(false);
        foreach (var bone in ragdoll.Bones) bone.Velocity = bone.AngularVelocity = Vector3.Zero;
        root.SetActive(true);

        var joints = new List<LimbJoint>();
        root.GetAllInChildren(joints);
        Assert.All(joints, j => Assert.True(j.IsConnected));
        // Showing it again must neither lose bodies nor add duplicates beside the kept ones.
        Assert.Equal(libraryBodies, s.World.Jitter.RigidBodies.Count);
        return (FallOf(s, ragdoll), s, root, bare);
    }

    static Vector3[] FallOf(PhysicsScene s, Ragdoll ragdoll)
    {
        // Both falls go through the same two kinematic steps, the same hit and 40 steps (0.8 s),
        // so their results can be compared directly.
        s.Steps(2);
        ragdoll.SetPhysical(true);
        ragdoll.Pelvis.ApplyImpulse(Hit);
        s.Steps(40);
        return [.. ragdoll.Bones.Select(b => b.Owner.Position)];
    }
}
