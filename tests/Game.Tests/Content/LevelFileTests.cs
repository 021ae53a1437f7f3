/*
 * Checks what the content loader reports for broken level files and a broken level manifest, from
 * single bad fields to files that are missing, unparsable or not regular files. Each test spoils a
 * fresh, valid content folder and compares the resulting problems with the expected text, mostly
 * word for word and in order. The last test breaks several files at once and also checks that
 * loading throws with the full set. Changing a limit, a field name or a message in the loader
 * means changing the matching case here.
 */
namespace Punchline.Game.Tests.Content;

public sealed class LevelFileTests : IDisposable
{
    /// <summary>
    /// A new folder for each test case, since xUnit creates the class anew each time; no case sees
    /// the files another one broke.
    /// </summary>
    readonly ContentFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The allowed poses as a message prints them, quotes included. It has to be a constant to be
    /// joined into an attribute argument below.
    /// </summary>
    const string Poses = "\"idle sway\", \"look around\", \"celebrate\", \"still\"";

    /// <summary>
    /// Each patch replaces whole top-level fields of the valid level, so a camera patch must repeat
    /// the parts it does not test. Null removes a field: that is a problem for the camera but not
    /// for props or loopedSounds, which may be absent. Messages follow the order of reporting, not
    /// of the file: an entry of the wrong type, enemies[1], comes before the missing pose in
    /// enemies[0]. The ground speed is the length of the direction, so [0, -9] gives 9, over the
    /// limit of 5.
    /// </summary>
    [Theory]
    [InlineData("""{ "punchForce": 3 }""", "levels/l.json: punchForce: unknown field")]
    [InlineData("""{ "punchingForce": "strong" }""", "levels/l.json: punchingForce: expected a number, found a string")]
    [InlineData("""{ "punchingForce": -2 }""", "levels/l.json: punchingForce: -2 is out of range: expected from 0 to 1000")]
    [InlineData("""{ "canMoveGround": "yes" }""", "levels/l.json: canMoveGround: expected true or false, found a string")]
    [InlineData("""{ "dontStopGround": null }""", "levels/l.json: dontStopGround: missing")]
    [InlineData("""{ "camera": null }""", "levels/l.json: camera: missing")]
    [InlineData("""{ "camera": { "position": [0, 7, -10], "rotation": [24, 0, 0], "fieldOfView": 170 } }""", "levels/l.json: camera.fieldOfView: 170 is out of range: expected from 10 to 120")]
    [InlineData("""{ "camera": { "position": [0, 7], "rotation": [24, 0, 0], "fieldOfView": 48 } }""", "levels/l.json: camera.position: expected a list of 3 numbers, found a list of 2")]
    [InlineData("""{ "camera": { "position": [0, 7, -10], "rotation": [24, 0, 0], "fov": 48 } }""", "levels/l.json: camera.fieldOfView: missing|levels/l.json: camera.fov: unknown field")]
    [InlineData("""{ "groundDirection": [0, -9] }""", "levels/l.json: groundDirection: speed 9 is out of range: expected at most 5 texture lengths a second")]
    [InlineData("""{ "enemies": [] }""", "levels/l.json: enemies: expected at least 1 entry, found 0")]
    [InlineData("""{ "enemies": "three" }""", "levels/l.json: enemies: expected a list, found a string")]
    [InlineData("""{ "enemies": [ { "position": [0, 0, 5], "rotation": [0, 180, 0], "pose": "dance" } ] }""", "levels/l.json: enemies[0].pose: expected one of " + Poses + ", found \"dance\"")]
    [InlineData("""{ "enemies": [ { "position": [0, 0, 5], "rotation": [0, 180, 0] }, 7 ] }""", "levels/l.json: enemies[1]: expected an object, found a number|levels/l.json: enemies[0].pose: missing")]
    [InlineData("""{ "loopedSounds": ["cheerful loop", "rain"] }""", "levels/l.json: loopedSounds[1]: expected one of \"cheerful loop\", \"ui click\", \"punch hit\", \"crate break\", \"explosion\", \"balloon pop\", found \"rain\"")]
    [InlineData("""{ "obstacles": [ { "kind": "tree", "position": [0, 0, 3], "size": [1, 1, 1] } ] }""", "levels/l.json: obstacles[0].kind: expected one of \"wall\", \"crate\", \"platform\", found \"tree\"")]
    [InlineData("""{ "obstacles": [ { "kind": "wall", "position": [0, 0, 3], "size": [4, 0, 0.3] } ] }""", "levels/l.json: obstacles[0].size: [4, 0, 0.3] is out of range: expected every side from 0.05 to 30 metres")]
    [InlineData("""{ "obstacles": [ { "kind": "crate", "position": [0, 0, 3], "size": [1, 40, 1] } ] }""", "levels/l.json: obstacles[0].size: [1, 40, 1] is out of range: expected every side from 0.05 to 30 metres")]
    [InlineData("""{ "obstacles": [ { "kind": "crate", "position": [0, 0] } ] }""", "levels/l.json: obstacles[0].position: expected a list of 3 numbers, found a list of 2|levels/l.json: obstacles[0].size: missing")]
    [InlineData("""{ "obstacles": [ { "kind": "platform", "position": [0, 0, 3], "size": [1, 1, 1], "rotation": "flat", "height": 2 } ] }""", "levels/l.json: obstacles[0].rotation: expected a list of 3 numbers, found a string|levels/l.json: obstacles[0].height: unknown field")]
    [InlineData("""{ "obstacles": [ { "kind": "wall", "position": [0, 0, 3], "size": [1, 1, 1], "color": "grey" } ] }""", "levels/l.json: obstacles[0].color: expected a colour as \"#RRGGBB\", found \"grey\"")]
    [InlineData("""{ "obstacles": [ { "kind": "wall", "position": [0, 1, 3], "size": [4, 2, 0.3], "rotation": [0, 15, 0], "color": "#8899AA" }, { "kind": "platform", "position": [0, 0.5, 8], "size": [3, 1, 3] } ] }""", "")]
    [InlineData("""{ "obstacles": {} }""", "levels/l.json: obstacles: expected a list, found an object")]
    [InlineData("""{ "props": null, "loopedSounds": null }""", "")]
    public void A_broken_level_file_gets_a_message_naming_the_file_the_field_and_what_is_expected(string patch, string expected)
    {
        _folder.WritePatched("levels/l.json", ContentFolder.Level, patch);
        // An empty expectation means the file is valid. It needs its own branch because splitting
        // an empty string gives a list of one empty string, not an empty list.
        Assert.Equal(expected.Length == 0 ? [] : expected.Split('|'), _folder.Problems());
    }

    [Fact]
    public void Twelve_enemy_slots_are_allowed_and_thirteen_one_too_many()
    {
        // All slots share one position, which the loader accepts, so only their number matters
        // here.
        var slot = """{ "position": [0, 0, 5], "rotation": [0, 180, 0], "pose": "still" }""";
        _folder.WritePatched("levels/l.json", ContentFolder.Level, $$"""{ "enemies": [{{string.Join(",", Enumerable.Repeat(slot, 12))}}] }""");
        Assert.Empty(_folder.Problems());
        // The patch goes over the base level again, not over the file just written, so this level
        // has 13 slots and not 25.
        _folder.WritePatched("levels/l.json", ContentFolder.Level, $$"""{ "enemies": [{{string.Join(",", Enumerable.Repeat(slot, 13))}}] }""");
        Assert.Equal(["levels/l.json: enemies: expected at most 12 entries, found 13"], _folder.Problems());
    }

    [Fact]
    public void A_syntax_error_names_the_line()
    {
        // The value after "pose" is missing on the third of the four lines, which is the line the
        // message must name.
        _folder.Write("levels/l.json", "{\n  \"punchingForce\": 10,\n  \"enemies\": [ { \"pose\": } ]\n}");
        // Only the start is compared, leaving the rest of the message free, but there must be
        // exactly one problem.
        Assert.StartsWith("levels/l.json: not valid JSON at line 3", Assert.Single(_folder.Problems()));
    }

    /// <summary>
    /// The level file itself stays valid, so whatever is reported comes from the manifest.
    /// Positions count from 0: in ["l", "l"] the second entry, levels[1], is the one at fault. A
    /// path such as "../l.json" is refused as a name, with no message about a file that does not
    /// exist. A misspelt key gives two problems, the missing field and the unknown one.
    /// </summary>
    [Theory]
    [InlineData("""{ "levels": ["l", "ghost"] }""", "levels/manifest.json: levels[1]: names the level \"ghost\", but levels/ghost.json does not exist")]
    [InlineData("""{ "levels": ["l", "l"] }""", "levels/manifest.json: levels[1]: \"l\" is listed twice: expected each level once")]
    [InlineData("""{ "levels": ["l", "../l.json"] }""", "levels/manifest.json: levels[1]: expected the name of a level file in levels/ without \".json\", found \"../l.json\"")]
    [InlineData("""{ "levels": [] }""", "levels/manifest.json: levels: expected at least 1 entry, found 0")]
    [InlineData("""{ "level": ["l"] }""", "levels/manifest.json: levels: missing|levels/manifest.json: level: unknown field")]
    public void A_manifest_naming_what_is_not_there_is_reported_at_its_entry(string manifest, string expected)
    {
        _folder.Write("levels/manifest.json", manifest);
        Assert.Equal(expected.Split('|'), _folder.Problems());
    }

    /// <summary>
    /// The kind chooses what is put in the level's place, and the message must name that same kind.
    /// </summary>
    [Theory]
    [InlineData("a directory", "levels/l.json: it is a directory, not a regular file")]
    [InlineData("a named pipe", "levels/l.json: it is a named pipe, not a regular file")]
    public async Task A_level_that_is_not_a_regular_file_is_named_as_what_it_is_without_waiting(string kind, string expected)
    {
        var level = Path.Combine(_folder.Path, "levels", "l.json");
        // The regular file has to go first: neither a directory nor a pipe can be created at a
        // path that is taken.
        File.Delete(level);
        // The pipe case runs the mkfifo program, so it needs a system that has it. Its exit code
        // is checked so that a failed set-up is not mistaken for a wrong message from the loader.
        if (kind == "a directory") Directory.CreateDirectory(level);
        else
            using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [level]))
                Assert.True(mkfifo.WaitForExit(TimeSpan.FromSeconds(20)) && mkfifo.ExitCode == 0, "mkfifo failed");
        // A pipe would block a read for ever: the check runs with a cap.
        var problems = await Task.Run(_folder.Problems, TestContext.Current.CancellationToken).WaitAsync(TimeSpan.FromSeconds(20), TestContext.Current.CancellationToken);
        // The one expected message also shows that the loader does not go on to report the level's
        // contents.
        Assert.Equal([expected], problems);
    }

    [Fact]
    public void A_missing_manifest_is_reported_as_a_missing_file()
    {
        // With no manifest there is no list of levels to go through, and the missing file is the
        // only problem expected.
        File.Delete(Path.Combine(_folder.Path, "levels", "manifest.json"));
        Assert.Equal(["levels/manifest.json: file not found"], _folder.Problems());
    }

    [Fact]
    public void Every_problem_of_every_file_is_reported_in_one_pass_and_Load_throws_with_all_of_them()
    {
        // Level "m" is written below, but "ghost" never is, so the manifest adds a problem of its
        // own to those in the files.
        _folder.Write("levels/manifest.json", """{ "levels": ["l", "m", "ghost"] }""");
        _folder.WritePatched("levels/l.json", ContentFolder.Level, """{ "punchingForce": true, "enemies": [] }""");
        _folder.WritePatched("levels/m.json", ContentFolder.Level, """{ "extra": 1 }""");
        _folder.WritePatched("characters/a.json", ContentFolder.Character, """{ "skins": [] }""");

        // Five problems from four files: two in "l", and one each in "m", the level manifest and
        // the character. A loader that stopped at the first bad field or file would return fewer.
        var expected = new[]
        {
            "levels/l.json: punchingForce: expected a number, found true/false",
            "levels/l.json: enemies: expected at least 1 entry, found 0",
            "levels/m.json: extra: unknown field",
            "levels/manifest.json: levels[2]: names the level \"ghost\", but levels/ghost.json does not exist",
            "characters/a.json: skins: expected at least 1 entry, found 0",
        };
        // Both sides are sorted, so the order between files is left open, while a missing, extra
        // or repeated problem still fails.
        Assert.Equal(expected.Order(), _folder.Problems().Order());

        // Load reads the same folder but throws instead of returning content, and the exception
        // must carry all five problems, not just the first.
        var thrown = Assert.Throws<Punchline.Platform.Content.ContentException>(() => GameContent.Load(_folder.Path));
        Assert.Equal(expected.Length, thrown.Problems.All.Count);
    }
}
