/*
 * Checks what the content loader says about broken character files and a broken character
 * manifest, and how it reads the colours of a valid skin. Each test starts from a small valid
 * folder, overwrites one or more files and then either lists the problems or loads the content.
 * Expected messages are compared as full text, so a change to the loader's wording, limits or
 * field paths has to be made here as well.
 */
using Punchline.Platform.Numerics;

namespace Punchline.Game.Tests.Content;

public sealed class CharacterFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one breaks a fresh
    /// folder, which Dispose then deletes.
    /// </summary>
    readonly ContentFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A patch replaces whole top-level fields and null removes one, so a null name tests a missing
    /// name. Removing the hat leaves the base skin's hat colour behind, which is why that problem
    /// is reported at the skin. A height of 0.5 with a radius of 0.4 fails because the least
    /// allowed is 2 x 0.4 = 0.8.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": null }""", "characters/a.json: name: missing")]
    [InlineData("""{ "colour": "#FF0000" }""", "characters/a.json: colour: unknown field")]
    [InlineData("""{ "skins": [] }""", "characters/a.json: skins: expected at least 1 entry, found 0")]
    [InlineData("""{ "skins": [ { "name": "red", "body": "red", "hat": "#FFFFFF" } ] }""", "characters/a.json: skins[0].body: expected a colour as \"#RRGGBB\", found \"red\"")]
    [InlineData("""{ "skins": [ { "name": "red", "body": 255, "hat": "#FFFFFF" } ] }""", "characters/a.json: skins[0].body: expected a colour as \"#RRGGBB\", found a number")]
    [InlineData("""{ "skins": [ { "name": "red", "body": "#FF0000" } ] }""", "characters/a.json: skins[0].hat: missing")]
    [InlineData("""{ "hat": null }""", "characters/a.json: skins[0].hat: this character has no hat: remove the colour or give the character a hat")]
    [InlineData("""{ "hat": { "shape": "crown", "size": 0.4 } }""", "characters/a.json: hat.shape: expected one of \"cone\", \"cylinder\", \"ball\", \"box\", found \"crown\"")]
    [InlineData("""{ "body": { "radius": 0.4, "height": 0.5 } }""", "characters/a.json: body.height: 0.5 is out of range: expected at least twice the radius (0.8)")]
    [InlineData("""{ "body": { "radius": 2, "height": 5 } }""", "characters/a.json: body.radius: 2 is out of range: expected from 0.1 to 1|characters/a.json: body.height: 5 is out of range: expected from 0.2 to 3")]
    [InlineData("""{ "legs": { "radius": 0.1 } }""", "characters/a.json: legs.length: missing")]
    [InlineData("""{ "arms": null }""", "characters/a.json: arms: missing")]
    public void A_broken_character_file_gets_a_message_naming_the_file_the_field_and_what_is_expected(string patch, string expected)
    {
        _folder.WritePatched("characters/a.json", ContentFolder.Character, patch);
        // A bar separates the messages where a case expects several. The lists must match in order
        // and length, so an extra problem fails the test too.
        Assert.Equal(expected.Split('|'), _folder.Problems());
    }

    [Fact]
    public void Counts_and_sizes_past_their_limits_are_problems_that_name_the_limit()
    {
        // The skin itself is valid, so 5000 copies break only the limit on their number.
        var skin = """{ "name": "red", "body": "#FF0000", "hat": "#FFFFFF" }""";
        _folder.WritePatched("characters/a.json", ContentFolder.Character,
            $$"""{ "name": "{{new string('n', 500_000)}}", "skins": [{{string.Join(", ", Enumerable.Repeat(skin, 5_000))}}] }""");
        // The 17 entries are "a" and c1 to c16, one past the limit of 16.
        _folder.Write("characters/manifest.json", $$"""{ "characters": [{{string.Join(", ", Enumerable.Range(0, 17).Select(i => i == 0 ? "\"a\"" : $"\"c{i}\""))}}] }""");
        // Trailing spaces keep the JSON valid, so the size is the only thing wrong: 1048576 spaces
        // plus the level's own text.
        _folder.Write("levels/l.json", ContentFolder.Level + new string(' ', 1024 * 1024));

        var problems = _folder.Problems();

        // The size is read from the disk because it depends on the length of the base level's
        // text.
        long levelBytes = new FileInfo(Path.Combine(_folder.Path, "levels/l.json")).Length;
        // These two must come first and in this order; the ones below may stand anywhere in the
        // list.
        Assert.Equal(
            [
                $"levels/l.json: the file is {levelBytes} bytes: expected at most 1048576",
                "characters/manifest.json: characters: expected at most 16 entries, found 17",
            ],
            problems.Take(2));
        Assert.Contains($"characters/a.json: name: \"{new string('n', 60)}...\" (500000 characters) is too long: expected at most 200 characters", problems);
        Assert.Contains("characters/a.json: skins: expected at most 8 entries, found 5000", problems);
        // Half a million characters of input must not spill into a message, so the length of each
        // one is capped.
        Assert.All(problems, p => Assert.True(p.Length < 300, $"a problem of {p.Length} characters"));
    }

    [Theory]
    [InlineData("""{ "characters": ["a", "ghost"] }""", "characters/manifest.json: characters[1]: names the character \"ghost\", but characters/ghost.json does not exist")]
    [InlineData("""{ "characters": ["a", "a"] }""", "characters/manifest.json: characters[1]: \"a\" is listed twice: expected each character once")]
    [InlineData("""{ "characters": [] }""", "characters/manifest.json: characters: expected at least 1 entry, found 0")]
    public void Fewer_characters_than_the_shop_lists_is_reported_at_the_shop_entry(string manifest, string expected)
    {
        // The character file stays valid, so the manifest entry is the only thing to report, even
        // when the list is empty and nothing names that file.
        _folder.Write("characters/manifest.json", manifest);
        Assert.Equal([expected], _folder.Problems());
    }

    [Fact]
    public void Colours_read_with_and_without_alpha_and_head_and_limbs_default_to_the_body()
    {
        // Skin "a" leaves out head and limbs to test the defaults, while "b" sets both. In #FF8000
        // the pairs are 255, 128 and 0, giving 1, 128/255 and 0; the fourth pair of #00000080 is
        // alpha, again 128/255.
        _folder.WritePatched("characters/a.json", ContentFolder.Character,
            """{ "skins": [ { "name": "a", "body": "#FF8000", "hat": "#00000080" }, { "name": "b", "body": "#000000", "head": "#FFFFFF", "limbs": "#0000FF", "hat": "#FFFFFF" } ] }""");
        var skins = GameContent.Load(_folder.Path).Characters[0].Skins;

        Assert.Equal((1f, 128 / 255f, 0f), (skins[0].Body.R, skins[0].Body.G, skins[0].Body.B));
        Assert.Equal(skins[0].Body, skins[0].Head);
        Assert.Equal(skins[0].Body, skins[0].Limbs);
        Assert.Equal(128 / 255f, skins[0].Hat.A);
        Assert.Equal((Rgba.White, new Rgba(0f, 0f, 1f)), (skins[1].Head, skins[1].Limbs));
    }
}
