using System.Numerics;
using Punchline.Platform.Content;

namespace Punchline.Platform.Tests.Content;

public class ContentObjectTests
{
    /// <summary>Reads a small record the way a loader would and returns the problems found.</summary>
    static List<string> Problems(string json)
    {
        var problems = new ContentProblems();
        var root = ContentFile.Parse(json, "level.json", problems);
        if (root is not null)
        {
            root.Float("punchingForce", min: 0f);
            root.Int("count", fallback: 1, min: 1, max: 5);
            root.Vector3("position", fallback: Vector3.Zero);
            foreach (var slot in root.Objects("slots", minCount: 1))
            {
                slot.String("character");
                slot.Finish();
            }
            root.Finish();
        }
        return problems.All.Select(p => p.ToString()).ToList();
    }

    [Theory]
    [InlineData("""{ "punchingForce": 2, "slots": [ { "character": "a" } ] }""", "")]
    [InlineData("""{ "punchingForce": 2, "slots": [ { "character": "a" } ], }""", "")]
    [InlineData("""{ "punchingForce": "2", "slots": [ { "character": "a" } ] }""", "level.json: punchingForce: expected a number, found a string")]
    [InlineData("""{ "punchingForce": -1, "slots": [ { "character": "a" } ] }""", "level.json: punchingForce: -1 is out of range: expected at least 0")]
    [InlineData("""{ "slots": [ { "character": "a" } ] }""", "level.json: punchingForce: missing")]
    [InlineData("""{ "punchingForce": 1, "count": 9, "slots": [ { "character": "a" } ] }""", "level.json: count: 9 is out of range: expected from 1 to 5")]
    [InlineData("""{ "punchingForce": 1e400, "slots": [ { "character": "a" } ] }""", "level.json: punchingForce: 1e400 is out of range: expected at least 0")]
    [InlineData("""{ "punchingForce": 1, "count": 3000000000, "slots": [ { "character": "a" } ] }""", "level.json: count: 3000000000 is out of range: expected from 1 to 5")]
    [InlineData("""{ "punchingForce": 1, "count": 1e400, "slots": [ { "character": "a" } ] }""", "level.json: count: 1e400 is out of range: expected from 1 to 5")]
    [InlineData("""{ "punchingForce": 1, "count": 2.5, "slots": [ { "character": "a" } ] }""", "level.json: count: expected a whole number, found 2.5")]
    [InlineData("""{ "punchingForce": 1, "position": [1, 2], "slots": [ { "character": "a" } ] }""", "level.json: position: expected a list of 3 numbers, found a list")]
    [InlineData("""{ "punchingForce": 1, "slots": [] }""", "level.json: slots: expected at least 1 entry, found 0")]
    [InlineData("""{ "punchingForce": 1, "slots": [ { "charcter": "a" } ] }""", "level.json: slots[0].character: missing|level.json: slots[0].charcter: unknown field")]
    [InlineData("""{ "punchingForce": 1, "slots": [ 3 ] }""", "level.json: slots[0]: expected an object, found a number")]
    [InlineData("""[1]""", "level.json: expected an object at the top, found a list")]
    public void Each_problem_names_the_file_the_field_path_and_what_was_expected(string json, string expected)
    {
        var want = expected.Length == 0 ? [] : expected.Split('|').ToList();
        Assert.Equal(want, Problems(json));
    }

    [Fact]
    public void A_syntax_error_names_its_line_and_every_other_problem_is_still_found()
    {
        var syntax = Assert.Single(Problems("{\n  \"punchingForce\": 1,\n  \"slots\": [ { \"character\": } ]\n}"));
        Assert.StartsWith("level.json: not valid JSON at line 3", syntax);

        var many = Problems("""{ "punchingForce": true, "count": 0, "slots": [ {}, { "character": 1 } ], "extra": 1 }""");
        Assert.Equal(5, many.Count);
    }

    [Fact]
    public void A_missing_file_is_reported_as_such()
    {
        var problems = new ContentProblems();
        Assert.Null(ContentFile.Open("/nonexistent/level.json", problems, "levels/level.json"));
        Assert.Equal("levels/level.json: file not found", Assert.Single(problems.All).ToString());
    }
}
