/*
 * Checks how InteractableObject and Trampoline react to touchers on different layers, without a
 * level or a glove. Prop and StretchMesh build the targets; the tests then move touchers in and
 * step the physics by hand, reading velocities for the prop and blend shape weights for the
 * trampoline.
 */
using System.Numerics;
using Punchline.Platform.Physics;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;

namespace Punchline.Game.Tests.Gameplay.Props;

/// <summary>Props reacting to what touches them, on a bare engine.</summary>
public sealed class PropContactTests
{
    static InteractableObject Prop(PropScene s, bool dontInteractWithEnemy = false)
    {
        var obj = new SceneObject("Prop") { LocalPosition = new Vector3(0f, 1f, 0f) };
        // Kinematic until pushed, and without gravity, so the velocity after a push is the push
        // alone: (0, 2, 6) over mass 2 gives (0, 1, 3).
        var body = obj.Add(new Body { IsKinematic = true, UseGravity = false, Mass = 2f });
        obj.Add(new BoxFixture { Size = new Vector3(0.6f), IsTrigger = true });
        var prop = obj.Add(new InteractableObject { obj = body, breakForce = new Vector3(0f, 2f, 6f), dontInteractWithEnemy = dontInteractWithEnemy });
        s.Add(obj);
        return prop;
    }

    [Theory]
    [InlineData("Enemy", null, false, true)]
    [InlineData("Enemy", false, false, true)]
    [InlineData("Enemy", true, false, false)]
    [InlineData("Enemy", null, true, false)]
    [InlineData("Default", null, false, false)]
    public void A_prop_is_pushed_by_bones_and_enemies_unless_either_side_opts_out(string layer, bool? enemyDontInteract, bool propOptsOut, bool pushed)
    {
        using var s = new PropScene();
        var prop = Prop(s, propOptsOut);
        var toucher = s.Toucher(layer);
        // Null leaves the toucher without an Enemy component; false and true add one with that
        // setting. A bare toucher on the enemy layer still pushes.
        if (enemyDontInteract is bool dontInteract) toucher.Add(new Enemy { dontInteract = dontInteract });
        s.Steps(1);

        s.MoveInto(toucher, prop.Owner);

        Assert.Equal(!pushed, prop.obj!.IsKinematic);
        // The impulse over the mass, as a change of velocity.
        PropScene.Near(pushed ? new Vector3(0f, 1f, 3f) : Vector3.Zero, prop.obj.Velocity);
    }

    [Fact]
    public void A_bone_of_an_enemy_that_opts_out_leaves_the_prop_alone()
    {
        using var s = new PropScene();
        var prop = Prop(s);
        var enemy = s.Add(new SceneObject("Enemy root"));
        enemy.Add(new Enemy { dontInteract = true });
        var bone = s.Toucher("Enemy");
        // The Enemy component sits on the parent and the bone has none of its own, so the opt-out
        // has to be found by looking up from the bone.
        bone.SetParent(enemy, keepWorldPlacement: true);
        s.Steps(1);

        s.MoveInto(bone, prop.Owner);

        Assert.True(prop.obj!.IsKinematic);
    }

    [Fact]
    public void Every_entry_of_a_bone_pushes_the_prop_again()
    {
        using var s = new PropScene();
        var prop = Prop(s);
        var bone = s.Toucher("Enemy");
        s.Steps(1);

        s.MoveInto(bone, prop.Owner);
        // Clearing the velocity and putting the prop back leaves the second push alone to be
        // measured; otherwise two pushes would add up to (0, 2, 6).
        prop.obj!.Velocity = Vector3.Zero;
        prop.Owner.Position = new Vector3(0f, 1f, 0f);
        s.MoveInto(bone, prop.Owner);

        PropScene.Near(new Vector3(0f, 1f, 3f), prop.obj.Velocity);
    }

    static MorphingMeshVisual StretchMesh(SceneObject obj)
    {
        var mesh = Primitives.Cylinder(1f, 0.2f);
        // All offsets are zero: the shape exists only to give the mesh a weight at index 0, and no
        // vertex moves.
        mesh.AddBlendShape("stretch", new Vector3[mesh.VertexCount]);
        return obj.Add(new MorphingMeshVisual { Mesh = mesh });
    }

    [Fact]
    public void A_landing_stretches_the_trampoline_fully_in_its_stretch_time_and_back_to_rest_in_as_long_again()
    {
        using var s = new PropScene();
        var obj = new SceneObject("Trampoline");
        obj.Add(new BoxFixture { Size = new Vector3(2f, 0.3f, 2f), IsTrigger = true });
        var trampoline = obj.Add(new Trampoline { trampolineMesh = StretchMesh(obj), stretchTime = 0.25f });
        s.Add(obj);
        var enemy = s.Toucher("Enemy");
        var other = s.Toucher("Default");
        s.Steps(1);

        s.MoveInto(other, obj);
        Assert.False(trampoline.IsBouncing);

        // Step 0 is the landing; the stretch moves from the next step on. The enemy leaves and
        // lands again mid-bounce, which changes nothing.
        var mesh = trampoline.trampolineMesh!;
        var weights = new List<float>();
        int restAt = -1;
        for (int step = 0; step <= 40; step++)
        {
            // The enemy is on the trampoline for steps 0 to 3, away for 4 to 7, and back from step
            // 8 on.
            enemy.Position = step is <= 3 or >= 8 ? obj.Position : new Vector3(50f, 0f, 0f);
            s.Steps(1);
            weights.Add(mesh.GetShapeWeight(0));
            if (restAt < 0 && step > 0 && !trampoline.IsBouncing) restAt = step;
        }

        // At 0.02 s a step, 0.25 s is 12.5 steps, or 8 of weight each: 8 after one step, 96 after
        // twelve. The thirteenth would make 104 and reads as 100; 96 on the way back is 104 less
        // 8, so the figures fit a count that runs past full before it turns.
        Assert.Equal(8f, weights[1], 0.01f);
        Assert.Equal(96f, weights[12], 0.01f);
        Assert.Equal(100f, weights[13], 0.01f); // full after 0.26 s
        Assert.Equal(96f, weights[14], 0.01f);
        Assert.InRange(restAt, 26, 27);         // at rest after 0.52 s, give or take a step of rounding
        // The enemy is still on the trampoline up to step 40, and staying there must not start
        // another bounce.
        Assert.All(weights[restAt..], w => Assert.Equal(0f, w));
        Assert.False(trampoline.IsBouncing);
    }
}
