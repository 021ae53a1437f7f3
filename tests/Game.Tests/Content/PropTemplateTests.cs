/*
 * Spawns a level that holds every kind of prop and checks the resulting objects after a stretch of
 * untouched simulation. The JSON comes from PropFileTests, so the indexes and numbers expected
 * here are those of its EveryKind and TwoEnemies constants. The single test follows each prop from
 * the file to its component, then checks that references to enemies and other props, given as
 * indexes in the file, have become references to the spawned objects.
 */
using System.Numerics;
using Punchline.Platform.Loop;
using Punchline.Platform.Physics;
using Punchline.Platform.Rendering;

namespace Punchline.Game.Tests.Content;

public sealed class PropTemplateTests : IDisposable
{
    readonly ContentFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Props_are_built_wired_to_what_they_name_and_stay_put_until_something_touches_them()
    {
        _folder.WritePatched("levels/l.json", ContentFolder.Level, $$"""{ {{PropFileTests.TwoEnemies}}, "props": {{PropFileTests.EveryKind}} }""");
        var template = Assert.Single(LevelTemplates.Build(GameContent.Load(_folder.Path)));
        using var host = new GameHost(new GameHostOptions());
        var engine = host.Engine;
        var root = template.Spawn(engine.Scenes.Active);
        var level = root.Get<Level>()!;
        // Long enough for physics to make a badly held prop or enemy fall or drift, which the
        // checks on resting state below would then notice.
        engine.RunSeconds(1.5);

        var crate = root.GetInChildren<WoodenBox>()!;
        Assert.Equal((4, "Box"), (crate.pieces.Length, crate.Owner.Tag));
        // Kinematic bodies are not moved by forces or gravity, so the pieces keep the shape of a
        // whole crate.
        Assert.All(crate.pieces, p => Assert.True(p.IsKinematic));

        var pushable = root.GetInChildren<InteractableObject>()!;
        Assert.Equal(("Interactable", true, new Vector3(0f, 2f, 5f)), (pushable.Owner.Tag, pushable.obj!.IsKinematic, pushable.breakForce));

        // The balloon holds the first enemy still, high over where it stood.
        var first = level.enemyCount[0].enemy!;
        var balloon = root.GetInChildren<Balloon>()!;
        Assert.Same(first.rb, balloon.charRb);
        // The enemy's body is simulated rather than kinematic, and it is the freeze on all axes
        // that keeps it hanging in place.
        Assert.Equal((false, FrozenAxes.All), (first.rb!.IsKinematic, first.rb.Frozen));
        Assert.True(Vector3.Distance(new Vector3(-1f, 0f, 5f), first.Owner.Position) < 0.01f, $"the held enemy moved to {first.Owner.Position}");
        Assert.True(balloon.myMesh!.Enabled);

        // The cannon's enemy stands in its barrel, which points up from the carriage.
        var cannon = root.GetInChildren<MyCannon>()!;
        Assert.Same(level.enemyCount[1].enemy, cannon.enemy);
        Assert.False(cannon.CannonTriggered);
        // The position of this object carries the file's direction unchanged, without adding the
        // cannon's own place at [1, 0, 7].
        Assert.Equal(new Vector3(0f, 0.8f, 0.6f), cannon.direction!.Position);
        // The file puts this enemy at height 0, so a height from 0.5 to 1.5 shows that it was
        // lifted into the barrel.
        Assert.InRange(cannon.enemy!.Owner.Position.Y, 0.5f, 1.5f);

        var trampoline = root.GetInChildren<Trampoline>()!;
        Assert.Equal((0.25f, false, 0f), (trampoline.stretchTime, trampoline.IsBouncing, trampoline.trampolineMesh!.GetShapeWeight(0)));

        var door = root.GetInChildren<DoorOpener>()!;
        Assert.Equal(("Obstacle", false), (door.Owner.Layer, door.DoorOpened));
        // The indexes 2, 4 and 7 of the file have turned into the balloon, the cannon and the
        // highlight, in the order in which the calls are listed.
        Assert.Equal([(typeof(Balloon), "BalloonFly"), (typeof(MyCannon), "CannonFire"), (typeof(HighlightableMesh), "RemoveHighlight")], door.collisionEnter.Calls.Select(c => (c.Target.GetType(), c.Operation)));
        // The object that opens is the parent of the one carrying the DoorOpener.
        Assert.Same(door.doorGo, door.Owner.Parent);

        var zone = root.GetInChildren<SetTrigger>()!;
        Assert.Equal([(typeof(WoodenBox), "BreakBox"), (typeof(HighlightableMesh), "Highlight")], zone.onTriggerEnter.Calls.Select(c => (c.Target.GetType(), c.Operation)));

        // The zone's highlight outlines its board; the second enemy's outlines its whole slot.
        var outlines = new List<MeshOutline>();
        // Both searches add to the same list, enemies first, and the next assertion relies on that
        // order.
        root.Find("Enemies")!.GetAllInChildren(outlines);
        root.Find("Props")!.GetAllInChildren(outlines);
        Assert.Equal([level.enemyCount[1].Owner, zone.Owner.Find("Board")], outlines.Select(o => o.Owner));
        // Only the first highlight gives widths in the file. The second has none and is expected
        // within the same range.
        Assert.All(outlines, o => Assert.InRange(o.Width, 1.3f, 5.25f));
    }
}
