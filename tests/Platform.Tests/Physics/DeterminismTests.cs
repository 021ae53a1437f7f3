/*
 * Checks that the simulation repeats itself exactly. RunScene builds a world of its own, knocks
 * three ragdolls towards a stack of crates and returns a position hash with two measures of
 * movement. The test runs it twice in one process and compares the whole tuples, then uses the
 * measures to rule out a scene where nothing moved.
 */
using System.Numerics;
using Punchline.Platform.Physics;
using Punchline.Platform.Scenes;

namespace Punchline.Platform.Tests.Physics;

public class DeterminismTests
{
    [Fact]
    public void The_same_ragdoll_scene_stepped_twice_from_the_same_start_ends_in_the_same_place()
    {
        var first = RunScene();
        var second = RunScene();

        Assert.Equal(first, second);
        // Something happened worth agreeing on: the ragdolls flew and knocked the crates off their stack.
        Assert.InRange(first.PelvisTravel, 2f, 30f);
        Assert.True(first.CratesMoved >= 2, $"{first.CratesMoved} crates moved");
    }

    // Three ragdolls knocked into a stack of crates, stepped for three seconds; a hash of every body's position.
    static (int Hash, float PelvisTravel, int CratesMoved) RunScene()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var ragdolls = new List<Ragdoll>();
        for (int i = 0; i < 3; i++)
            ragdolls.Add(RagdollBuilder.BuildHumanoid(s.Add(new SceneObject($"Enemy {i}") { LocalPosition = new Vector3(i * 0.8f - 0.8f, 0, 0) })));
        var bodies = new List<Body>();
        // Integer division makes rows of two: crate 5 gets x = 0.3 and y = 0.3 + 2 * 0.6 = 1.5.
        for (int i = 0; i < 8; i++)
            bodies.Add(s.Box($"Crate {i}", new Vector3(i % 2 * 0.6f - 0.3f, 0.3f + i / 2 * 0.6f, 3), size: new Vector3(0.5f, 0.5f, 0.5f)));
        s.Steps(2);
        var pelvisStart = ragdolls[1].Pelvis.CenterOfMass;
        var crateStarts = bodies.ConvertAll(b => b.CenterOfMass);
        foreach (var r in ragdolls)
        {
            r.SetPhysical(true);
            r.Pelvis.ApplyImpulse(new Vector3(0, 100, 530));
            bodies.AddRange(r.Bones);
        }
        s.Seconds(3);

        // HashCode is seeded per process, so the value is only good for comparing runs within one
        // process and must not be stored as an expected number. Hashing the raw float bits makes
        // even a last-digit difference count.
        var hash = new HashCode();
        foreach (var b in bodies)
        {
            var p = b.CenterOfMass;
            hash.Add(BitConverter.SingleToInt32Bits(p.X));
            hash.Add(BitConverter.SingleToInt32Bits(p.Y));
            hash.Add(BitConverter.SingleToInt32Bits(p.Z));
        }
        int cratesMoved = 0;
        // The crates were added before the bones, so the first crateStarts.Count entries of bodies
        // are exactly the crates.
        for (int i = 0; i < crateStarts.Count; i++)
            if (Vector3.Distance(bodies[i].CenterOfMass, crateStarts[i]) > 0.2f) cratesMoved++;
        return (hash.ToHashCode(), Vector3.Distance(ragdolls[1].Pelvis.CenterOfMass, pelvisStart), cratesMoved);
    }
}
