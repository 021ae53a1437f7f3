/*
 * Turns level and character JSON into live scenes and checks what comes out.
 * ThreeSlotsTwoCharacters writes the files into the shared folder and loads them as GameContent,
 * LevelTemplates.Build makes a template per level, and Spawn places one in a GameHost and returns
 * its Level for the test to inspect. Files must be written before the content is loaded, and Spawn
 * is meant for one call per test because Dispose releases just the host held in the field. The
 * shipped-levels test goes its own way, with a separate host for each level.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Punchline.Platform.Animation;
using Punchline.Platform.Logging;
using Punchline.Platform.Loop;
using Punchline.Platform.Numerics;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;

namespace Punchline.Game.Tests.Content;

public sealed class LevelTemplateTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so a case starts with its own
    /// ContentFolder object and can write the same file names as its neighbours.
    /// </summary>
    readonly ContentFolder _folder = new();
    /// <summary>
    /// Stays null until Spawn runs. The shipped-levels test never calls Spawn, which is why Dispose
    /// has to allow for null.
    /// </summary>
    GameHost? _host;

    public void Dispose()
    {
        _host?.Dispose();
        _folder.Dispose();
    }

    /// <summary>Three slots; character "a" (with a hat) in two colours, character "b" (with legs) in three.</summary>
    GameContent ThreeSlotsTwoCharacters()
    {
        // The patch spells out the fields the tests compare and leaves the others to the base
        // level text. The slots differ in x, z, yaw and pose, so a swapped order or a pose given
        // to the wrong slot shows up in an assertion.
        _folder.WritePatched("levels/l.json", ContentFolder.Level, """
            {
              "camera": { "position": [1, 7, -10], "rotation": [24, 5, 0], "fieldOfView": 44, "skyTop": "#112233" },
              "punchPosition": [0, 1.5, -4],
              "punchingForce": 12.5,
              "groundDirection": [0.1, -0.4],
              "canMoveGround": true,
              "dontStopGround": true,
              "enemies": [
                { "position": [-1, 0, 5], "rotation": [0, 170, 0], "pose": "idle sway" },
                { "position": [0, 0, 8], "rotation": [0, 180, 0], "pose": "celebrate" },
                { "position": [1.5, 0, 6], "rotation": [0, 200, 0], "pose": "still" }
              ],
              "loopedSounds": ["balloon pop"]
            }
            """);
        // Character "a" sits at index 0 and has two skins, so three slots have to come round to
        // the first colour again.
        _folder.WritePatched("characters/a.json", ContentFolder.Character,
            """{ "skins": [ { "name": "red", "body": "#FF0000", "hat": "#FFFFFF" }, { "name": "blue", "body": "#0000FF", "hat": "#FFFF00" } ] }""");
        // The null hat takes away the one in the base text, and the legs are 0.4 long. That makes
        // "b" the opposite of "a", so the model test can check each part both present and absent.
        _folder.WritePatched("characters/b.json", ContentFolder.Character, """
            {
              "hat": null,
              "legs": { "radius": 0.1, "length": 0.4 },
              "skins": [ { "name": "x", "body": "#111111" }, { "name": "y", "body": "#222222" }, { "name": "z", "body": "#333333" } ]
            }
            """);
        // The order here is the shop order: a stored EnemyIndex of 0 means "a" and 1 means "b".
        _folder.Write("characters/manifest.json", """{ "characters": ["a", "b"] }""");
        return GameContent.Load(_folder.Path);
    }

    /// <summary>The template spawned in this test's game host, past its first frames.</summary>
    Level Spawn(Template template, int enemyIndex = 0)
    {
        _host = new GameHost(new GameHostOptions());
        // Stored before the template is spawned, so the choice is in place by the time the level
        // dresses its slots.
        _host.Engine.Preferences.SetInt("EnemyIndex", enemyIndex);
        var root = template.Spawn(_host.Engine.Scenes.Active);
        // Some of the state the tests read is settled on the first frame, such as the punch place
        // that is positioned from the camera. Reading before these frames would see it unplaced.
        _host.Engine.RunFrames(2);
        return root.Get<Level>()!;
    }

    [Fact]
    public void Walls_are_brickwork_tiled_by_size_and_unbreakable_crates_are_steel_unlike_the_wooden_ones()
    {
        // The two walls differ in width and height but share a thickness of 0.3, so a tiling that
        // ignored size would give them equal scales. The wooden crate is a prop rather than an
        // obstacle, which gives the steel one something to be compared with.
        _folder.WritePatched("levels/l.json", ContentFolder.Level, """
            {
              "obstacles": [
                { "kind": "wall", "position": [0, 1, 8], "size": [4, 2, 0.3] },
                { "kind": "wall", "position": [0, 1, 9], "size": [2, 1, 0.3] },
                { "kind": "crate", "position": [2, 0.5, 6], "size": [1, 1, 1] }
              ],
              "props": [ { "type": "crate", "position": [-2, 0, 6], "pieces": 2 } ]
            }
            """);
        var level = Spawn(Assert.Single(LevelTemplates.Build(GameContent.Load(_folder.Path))));
        // Goes from the named obstacle to its "Look" child and on to the material there. A missing
        // object at any step throws and so fails the test.
        SurfaceMaterial LookOf(string name) => level.Owner.FindInHierarchy(name)!.FindInHierarchy("Look")!.Get<MeshVisual>()!.Material!;

        // The numbers count obstacles from 1 across kinds, so the crate in third place is "Crate
        // 3" and not "Crate 1".
        var (big, small, steel) = (LookOf("Wall 1"), LookOf("Wall 2"), LookOf("Crate 3"));
        Assert.Equal("bricks", big.MainTexture?.Name);
        // The brick texture repeats once per metre of width and height: a wall of 4 by 2 by 0.3
        // gets a scale of (4, 2), and the thickness plays no part.
        Assert.Equal((new Vector2(4f, 2f), new Vector2(2f, 1f)), (big.MainTextureScale, small.MainTextureScale));
        Assert.Equal("steel", steel.MainTexture?.Name);
        var visuals = new List<MeshVisual>();
        level.Owner.GetInChildren<WoodenBox>()!.Owner.GetAllInChildren(visuals);
        // Assert.All passes on an empty list, so without this line a wooden crate with no visuals
        // would slip through.
        Assert.NotEmpty(visuals);
        Assert.All(visuals, v => Assert.NotEqual(steel.MainTexture, v.Material?.MainTexture));
    }

    [Fact]
    public void A_level_template_carries_the_files_tuning_camera_slots_and_looped_sounds()
    {
        var template = Assert.Single(LevelTemplates.Build(ThreeSlotsTwoCharacters()));
        var level = Spawn(template);

        // Spawning also registers the level as the static instance.
        Assert.Same(level, Level.Instance);
        Assert.Equal((12.5f, new Vector2(0.1f, -0.4f), true, true), (level.punchingForce, level.groundDirection, level.canMoveGround, level.dontStopGround));

        var camera = level.myCamera!;
        Assert.Equal(new Vector3(1f, 7f, -10f), camera.Owner.LocalPosition);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.9999 lets the camera be off by about 1.6 degrees. An exact comparison would trip over
        // rounding.
        Assert.True(Quaternion.Dot(Rotations.FromEuler(24f, 5f, 0f), camera.Owner.LocalRotation) > 0.9999f);
        Assert.Equal(44f, camera.FieldOfView);
        // The patch sets skyTop alone, so the lower colour is expected to be the default one.
        Assert.Equal((Rgba.FromHex(0x112233), CameraPlacement.DefaultSkyBottom), (camera.BackgroundColor, camera.BackgroundBottomColor!.Value));
        // Placed from the camera on the first frame, it lands where the file says.
        Assert.True(Vector3.Distance(new Vector3(0f, 1.5f, -4f), level.punchParent!.Position) < 1e-4f, $"punch place at {level.punchParent.Position}");

        var loop = Assert.Single(level.loopedSounds);
        Assert.True(loop.Loop);
        Assert.Equal("balloon pop", loop.Clip!.Name);

        // Positions are compared as sequences, so the slots must also keep the order of the file.
        // Other code refers to enemies by that index.
        Assert.Equal([-1f, 0f, 1.5f], level.enemyCount.Select(s => s.Owner.LocalPosition.X));
        Assert.Equal([5f, 8f, 6f], level.enemyCount.Select(s => s.Owner.LocalPosition.Z));
        foreach (var slot in level.enemyCount)
        {
            // One entry per character of the shop, in shop order, each with that character's colours.
            Assert.Equal(["a", "b"], slot.characters.Select(c => c.Owner.Name));
            Assert.Equal([2, 3], slot.characters.Select(c => c.skins.Length));
        }
        Assert.Equal(["a red", "a blue"], level.enemyCount[0].characters[0].skins.Select(s => s.Name));
    }

    [Fact]
    public void Each_skin_is_a_character_model_rigged_for_its_slots_pose()
    {
        var template = Assert.Single(LevelTemplates.Build(ThreeSlotsTwoCharacters()));
        var level = Spawn(template);

        // A spawn builds only the look each slot shows; every other look is built when first shown.
        var models = new List<EnemyModel>();
        // Inactive objects are included so that a look built too early but kept hidden would still
        // be counted. Three slots with 2 + 3 skins each could hold 15 models, while 3 are
        // expected.
        level.Owner.GetAllInChildren(models, includeInactive: true);
        Assert.Equal(level.enemyCount.Length, models.Count);
        string[] poses = ["idle sway", "celebrate", "still"];
        for (int i = 0; i < poses.Length; i++)
        {
            foreach (var character in level.enemyCount[i].characters)
            {
                // The character is switched on before its skins: a look is built when it is first
                // shown, and a skin under an inactive parent would not be showing yet.
                character.Owner.SetActive(true);
                for (int s = 0; s < character.skins.Length; s++)
                {
                    character.skins[s].SetActive(true);
                    Assert.Equal(poses[i], character.skins[s].Get<PoseAnimator>()!.Controller!.DefaultState.Name);
                }
            }
        }
        // Skin 1 of "a" is the blue one, so the body must be #0000FF, which is (0, 0, 1), and the
        // hat #FFFF00, which is (1, 1, 0).
        var hatted = level.enemyCount[0].characters[0].skins[1];
        Assert.NotNull(hatted.FindInHierarchy("Hat"));
        Assert.Null(hatted.FindInHierarchy("LegLeft mesh"));
        Assert.Equal(new Rgba(0f, 0f, 1f), hatted.FindInHierarchy("Body mesh")!.Get<MeshVisual>()!.Material!.Color);
        Assert.Equal(new Rgba(1f, 1f, 0f), hatted.FindInHierarchy("Hat")!.Get<MeshVisual>()!.Material!.Color);
        var legged = level.enemyCount[0].characters[1].skins[0];
        Assert.NotNull(legged.FindInHierarchy("LegRight mesh"));
        Assert.Null(legged.FindInHierarchy("Hat"));
        // The body stands on its legs: the feet reach the ground.
        var feet = legged.FindInHierarchy("LegLeft")!;
        // With legs 0.4 long the two conditions put the hip between 0.3 and 0.45 above the ground,
        // so the lower end of the leg is less than 0.05 above it.
        Assert.True(feet.Position.Y > 0.3f && feet.Position.Y - 0.4f < 0.05f, $"hip at {feet.Position.Y}");
    }

    /// <summary>
    /// A slot wears the skin at its own index modulo the number of skins: two colours give 0, 1, 0
    /// over three slots and three give 0, 1, 2. The stored value 5 lies past the two characters and
    /// falls back to character 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, new[] { 0, 1, 0 })]
    [InlineData(1, 1, new[] { 0, 1, 2 })]
    [InlineData(5, 0, new[] { 0, 1, 0 })]
    public void Every_slot_wears_the_stored_character_cycling_its_colours_and_a_choice_beyond_the_shop_wears_the_first(int stored, int worn, int[] skins)
    {
        var template = Assert.Single(LevelTemplates.Build(ThreeSlotsTwoCharacters()));
        var level = Spawn(template, enemyIndex: stored);

        for (int i = 0; i < level.enemyCount.Length; i++)
        {
            var characters = level.enemyCount[i].characters;
            // Collecting the indexes of the active characters and comparing with a one-element
            // list proves both that the right one shows and that no second one shows with it. The
            // skins below are checked the same way.
            Assert.Equal([worn], Enumerable.Range(0, characters.Length).Where(c => characters[c].Owner.IsActive));
            var shown = characters[worn].skins;
            Assert.Equal([skins[i]], Enumerable.Range(0, shown.Length).Where(s => shown[s].IsActive));
        }
    }

    [Fact]
    public void Every_shipped_level_spawns_and_animates_without_a_logged_problem()
    {
        var content = GameContent.Load(ContentFolder.Shipped);
        var templates = LevelTemplates.Build(content);
        // Equal names in equal order are what allow the loop to pair templates[i] with
        // content.Levels[i].
        Assert.Equal(content.Levels.Select(l => l.Name), templates.Select(t => t.Name));

        for (int i = 0; i < templates.Length; i++)
        {
            // A host per level, disposed at the end of the iteration, keeps one level's objects
            // and log lines from being counted against the next.
            using var host = new GameHost(new GameHostOptions());
            var engine = host.Engine;
            var lines = new LineSink();
            // Added before the spawn, so problems logged while the level is being built are caught
            // along with those of the following second.
            engine.Logger.AddSink(lines);
            var level = templates[i].Spawn(engine.Scenes.Active).Get<Level>()!;
            engine.RunSeconds(1.0);

            Assert.Equal(content.Levels[i].Enemies.Count, level.enemyCount.Length);
            Assert.All(level.enemyCount, slot => Assert.Equal(content.Characters.Count, slot.characters.Length));
            // Any level other than Info fails the test, so a mere warning counts as a problem.
            Assert.DoesNotContain(lines.Lines, l => l.Level != LogLevel.Info);
        }
    }

    sealed class LineSink : ILogSink
    {
        /// <summary>
        /// A concurrent queue keeps the lines intact even when they are logged from a thread other
        /// than the test's.
        /// </summary>
        public ConcurrentQueue<(LogLevel Level, string Message)> Lines { get; } = new();

        public void Write(LogLevel level, string message) => Lines.Enqueue((level, message));
    }
}
