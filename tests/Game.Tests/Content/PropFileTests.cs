/*
 * Checks how the "props" list of a level file is read: what a valid list turns into, and which
 * message each mistake produces. Every test patches a level in its own folder, then either loads
 * it as GameContent or asks the folder for its list of problems. Messages are compared whole and
 * in order, so their wording, the path to the field and the number of problems are all part of
 * what is fixed here. The two public JSON constants are also the input of PropTemplateTests, so a
 * change to them affects both classes.
 */
using Punchline.Platform.Numerics;
using Punchline.Platform.Tweening;

namespace Punchline.Game.Tests.Content;

public sealed class PropFileTests : IDisposable
{
    readonly ContentFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A bare fragment without outer braces, to be placed inside a level object next to "props".
    /// Enemy 0 stands at x = -1 and enemy 1 at x = 1; a message that says the level has 2 enemies
    /// counts these.
    /// </summary>
    public const string TwoEnemies = """
        "enemies": [
          { "position": [-1, 0, 5], "rotation": [0, 180, 0], "pose": "still" },
          { "position": [1, 0, 5], "rotation": [0, 180, 0], "pose": "still" }
        ]
        """;

    /// <summary>One prop of every kind, each with its fields, the door and the zone calling the others.</summary>
    public const string EveryKind = """
        [
          { "type": "crate", "position": [0, 0, 3], "size": [1, 1, 1], "pieces": 4, "explode": true, "force": 6, "radius": 4, "upwardsMod": 1 },
          { "type": "pushable", "position": [2, 0, 3], "shape": "barrel", "breakForce": [0, 2, 5], "dontInteractWithEnemy": true },
          { "type": "balloon", "enemy": 0, "stringLength": 1.2, "color": "#FF5C8A" },
          { "type": "trampoline", "position": [-2, 0, 6], "radius": 1, "stretchTime": 0.25 },
          { "type": "cannon", "position": [1, 0, 7], "enemy": 1, "direction": [0, 0.8, 0.6], "speed": 12 },
          { "type": "door", "position": [-1, 0, 4], "openRotation": [0, -100, 0], "rotationTime": 0.4, "rotationMode": "full angles",
            "collisionEnter": [ { "prop": 2, "call": "BalloonFly" }, { "prop": 4, "call": "CannonFire" }, { "prop": 7, "call": "RemoveHighlight" } ] },
          { "type": "trigger", "position": [2, 1.5, 4], "size": [1, 1, 1], "board": true, "onTriggerEnter": [ { "prop": 0, "call": "BreakBox" }, { "prop": 7, "call": "Highlight" } ] },
          { "type": "highlight", "prop": 6, "speed": 0.5, "minWidth": 1.3, "maxWidth": 5.25 },
          { "type": "highlight", "enemy": 1 }
        ]
        """;

    [Fact]
    public void A_level_with_every_kind_of_prop_reads_without_a_problem()
    {
        // With two dollar signs a single brace is plain JSON text and only double braces insert a
        // value, so the JSON needs no escaping.
        _folder.WritePatched("levels/l.json", ContentFolder.Level, $$"""{ {{TwoEnemies}}, "props": {{EveryKind}} }""");
        Assert.Empty(_folder.Problems());
        var props = GameContent.Load(_folder.Path).Levels[0].Props;
        // Types are compared in file order because a prop is addressed by its index in this list.
        // The highlight type comes twice: one entry outlines a prop, the other an enemy.
        Assert.Equal(
            [typeof(CrateData), typeof(PushableData), typeof(BalloonData), typeof(TrampolineData), typeof(CannonData), typeof(DoorData), typeof(TriggerZoneData), typeof(HighlightData), typeof(HighlightData)],
            props.Select(p => p.GetType()));
        var door = (DoorData)props[5];
        // Calls keep the raw prop index and the operation name here. Index 2 is the balloon, 4 the
        // cannon and 7 the first highlight.
        Assert.Equal([new PropCall(2, "BalloonFly"), new PropCall(4, "CannonFire"), new PropCall(7, "RemoveHighlight")], door.CollisionEnter);
        Assert.Equal((RotationPath.FullAngles, 0.4f), (door.RotationMode, door.RotationTime));
        // One comparison by value covers all of the crate's fields. The file gives no colour, so
        // 0xC8893E is the default one.
        Assert.Equal(new CrateData(new(0, 0, 3), default, new(1, 1, 1), 4, true, 6f, 4f, 1f, Rgba.FromHex(0xC8893E)), props[0]);
    }

    /// <summary>
    /// A constant because attribute arguments must be known at compile time, and the row for the
    /// unknown type appends it to its message. The order matters, since the message lists the kinds
    /// in just this order.
    /// </summary>
    const string Kinds = "\"crate\", \"pushable\", \"balloon\", \"trampoline\", \"cannon\", \"door\", \"trigger\", \"highlight\"";

    /// <summary>
    /// In each row the first string is the content of the props array and the second the expected
    /// messages, with "|" between them when there are several. The broken prop comes first and is
    /// reported as props[0], except in the last row, where the cannon at index 1 claims an enemy
    /// that the balloon already holds. The rows for balloon and highlight cover both ways to break
    /// an "exactly one of" rule: giving both fields and giving neither. The trigger that calls
    /// TriggerEvent on itself is the shortest possible loop.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "box", "position": [0, 0, 3] }""", "props[0].type: unknown prop type \"box\": expected one of " + Kinds)]
    [InlineData("""{ "position": [0, 0, 3] }""", "props[0].type: missing")]
    [InlineData("""{ "type": "crate", "position": [0, 0, 3] }""", "props[0].pieces: missing")]
    [InlineData("""{ "type": "crate", "position": [0, 0, 3], "pieces": 0 }""", "props[0].pieces: a crate needs at least 1 piece to burst into, found 0")]
    [InlineData("""{ "type": "crate", "position": [0, 0, 3], "pieces": 3, "radius": 0, "size": [1, 9, 1] }""", "props[0].size: [1, 9, 1] is out of range: expected every side from 0.05 to 8 metres|props[0].radius: 0 is out of range: expected more than 0 metres")]
    [InlineData("""{ "type": "cannon", "position": [0, 0, 3], "direction": [0, 1, 1], "speed": 10 }""", "props[0].enemy: missing")]
    [InlineData("""{ "type": "cannon", "position": [0, 0, 3], "enemy": 2, "direction": [0, 1, 1], "speed": 10 }""", "props[0].enemy: 2 is out of range: the level has 2 enemies, numbered from 0")]
    [InlineData("""{ "type": "cannon", "position": [0, 0, 3], "enemy": 0, "direction": [0, 1, 1], "speed": 0 }""", "props[0].speed: 0 is out of range: expected more than 0")]
    [InlineData("""{ "type": "trampoline", "position": [0, 0, 3], "stretchTime": 0 }""", "props[0].stretchTime: 0 is out of range: expected more than 0 seconds")]
    [InlineData("""{ "type": "trampoline", "position": [0, 0, 3], "stretchTime": -0.5 }""", "props[0].stretchTime: -0.5 is out of range: expected more than 0 seconds")]
    [InlineData("""{ "type": "trampoline", "position": [0, 0, 3] }""", "props[0].stretchTime: missing")]
    [InlineData("""{ "type": "pushable", "position": [0, 0, 3], "shape": "car", "breakForce": [0, 0, 1], "mass": 3 }""", "props[0].shape: expected one of \"barrel\", \"cone\", \"ball\", \"box\", found \"car\"|props[0].mass: unknown field")]
    [InlineData("""{ "type": "door", "position": [0, 0, 3], "openRotation": [0, 90, 0], "rotationMode": "spin" }""", "props[0].rotationMode: expected one of \"shortest\", \"full angles\", \"add local axes\", \"add parent axes\", found \"spin\"")]
    [InlineData("""{ "type": "door", "position": [0, 0, 3], "openRotation": [0, 90, 0], "collisionEnter": [ { "prop": 0, "call": "Open" } ] }""", "props[0].collisionEnter[0].call: unknown operation \"Open\" on props[0], a door: expected one of \"InvokeEvent\"")]
    [InlineData("""{ "type": "trigger", "position": [0, 1, 3], "size": [1, 1, 1], "onTriggerEnter": [ { "prop": 5, "call": "CannonFire" } ] }""", "props[0].onTriggerEnter[0].prop: 5 is out of range: the level has 1 prop, numbered from 0")]
    [InlineData("""{ "type": "trigger", "position": [0, 1, 3], "size": [1, 1, 1], "onTriggerEnter": [ { "prop": 0, "call": "TriggerEvent" } ] }""", "props[0].onTriggerEnter: its calls lead back to its own, which would fire for ever")]
    [InlineData("""{ "type": "balloon", "enemy": 0, "position": [0, 0, 3] }""", "props[0].enemy: a balloon holds an enemy or is tied to a spot: expected exactly one of \"enemy\" and \"position\"")]
    [InlineData("""{ "type": "highlight", "speed": 0.5 }""", "props[0].enemy: a highlight outlines either an enemy or a prop: expected exactly one of \"enemy\" and \"prop\"")]
    [InlineData("""{ "type": "highlight", "prop": 0 }""", "props[0].prop: props[0] is a highlight itself: expected an enemy or another kind of prop")]
    [InlineData("""{ "type": "balloon", "enemy": 1 }, { "type": "cannon", "position": [0, 0, 3], "enemy": 1, "direction": [0, 1, 1], "speed": 10 }""", "props[1].enemy: enemy 1 is already held by props[0]: expected an enemy no other balloon or cannon holds")]
    public void A_broken_prop_is_reported_at_its_field(string props, string expected)
    {
        _folder.WritePatched("levels/l.json", ContentFolder.Level, $$"""{ {{TwoEnemies}}, "props": [ {{props}} ] }""");
        // The path prefix is added here so the rows can leave it out. Comparing sequences means an
        // extra, missing or reordered problem fails: the crate row expects size before radius
        // although its JSON has them the other way round.
        Assert.Equal(expected.Split('|').Select(e => "levels/l.json: " + e), _folder.Problems());
    }

    /// <summary>
    /// Covers two cases that need several props: a call on a prop without operations, and a loop
    /// that runs through more than one trigger.
    /// </summary>
    [Fact]
    public void A_call_on_a_prop_that_offers_no_operation_names_what_it_is()
    {
        // The door at index 1 calls the trampoline at 0, which has nothing to call. The triggers
        // at 2 and 3 call each other, so firing either would go 2, 3, 2 and on without end.
        _folder.WritePatched("levels/l.json", ContentFolder.Level, """
            { "props": [
              { "type": "trampoline", "position": [0, 0, 3], "stretchTime": 0.3 },
              { "type": "door", "position": [0, 0, 3], "openRotation": [0, 90, 0], "collisionEnter": [ { "prop": 0, "call": "Bounce" } ] },
              { "type": "trigger", "position": [0, 1, 3], "size": [1, 1, 1], "onTriggerEnter": [ { "prop": 3, "call": "TriggerEvent" } ] },
              { "type": "trigger", "position": [0, 1, 3], "size": [1, 1, 1], "onTriggerEnter": [ { "prop": 2, "call": "TriggerEvent" } ] }
            ] }
            """);
        // The loop is reported once for each trigger in it, at that trigger's own field, and the
        // problems follow the order of the props.
        Assert.Equal(
            [
                "levels/l.json: props[1].collisionEnter[0].call: unknown operation \"Bounce\": props[0] is a trampoline, which offers none",
                "levels/l.json: props[2].onTriggerEnter: its calls lead back to its own, which would fire for ever",
                "levels/l.json: props[3].onTriggerEnter: its calls lead back to its own, which would fire for ever",
            ],
            _folder.Problems());
    }
}
