/*
 * Checks the messages that the content reader gives for bad level files, from single fields up to
 * files that cannot be read as text. Problems reads a small record as a loader would and turns
 * what was collected into strings. Errors do not stop the reading: they gather in a
 * ContentProblems, so one pass can report several. The later tests call ContentFile.Open on real
 * paths, where the outcome is a null result and one problem.
 */
using System.Numerics;
using Punchline.Platform.Content;

namespace Punchline.Platform.Tests.Content;

public class ContentObjectTests
{
    /// <summary>Reads a small record the way a loader would and returns the problems found.</summary>
    static List<string> Problems(string json)
    {
        var problems = new ContentProblems();
        // Null means there is no object to read, because of a syntax error or a top-level value of
        // another kind. The problem is already recorded by then.
        var root = ContentFile.Parse(json, "level.json", problems);
        if (root is not null)
        {
            root.Float("punchingForce", min: 0f);
            // A field with a fallback may be left out without a problem, while punchingForce and
            // character have none and are reported as missing. The fallback does not excuse a
            // value that is present but wrong.
            root.Int("count", fallback: 1, min: 1, max: 5);
            root.Vector3("position", fallback: Vector3.Zero);
            foreach (var slot in root.Objects("slots", minCount: 1))
            {
                slot.String("character");
                // Finish reports the fields that nobody asked for, so it has to come after the
                // last read. That is how the misspelt "charcter" gives two problems: the right
                // name is missing and the wrong one is unknown.
                slot.Finish();
            }
            root.Finish();
        }
        // Errors come first and warnings after them with a prefix, so the expected text must keep
        // that order.
        return [.. problems.All.Select(p => p.ToString()), .. problems.Warnings.Select(w => "warning: " + w)];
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
    [InlineData("""{ "punchingForce": 1, "position": [1, 2], "slots": [ { "character": "a" } ] }""", "level.json: position: expected a list of 3 numbers, found a list of 2")]
    [InlineData("""{ "punchingForce": 1, "position": [1, 1e400, 2], "slots": [ { "character": "a" } ] }""", "level.json: position[1]: 1e400 is out of range: expected a number of at most 3.4e38 either way")]
    [InlineData("""{ "punchingForce": 1, "position": [1, "2", 3], "slots": [ { "character": "a" } ] }""", "level.json: position[1]: expected a number, found a string")]
    [InlineData("""{ "punchingForce": 1, "slots": [ { "character": "a\ud800" } ] }""", "level.json: slots[0].character: the text holds an escaped lone surrogate (such as \\ud800 without its pair), which is not text")]
    [InlineData("""{ "punchingForce": 1, "\udc00": 1, "slots": [ { "character": "a" } ] }""", "level.json: a field name holds an escaped lone surrogate (such as \\ud800 without its pair), which is not text")]
    [InlineData("""{ "punchingForce": 1, "slots": [ { "character": "a", "character": "b" } ], "punchingForce": 2 }""", "warning: level.json: slots[0].character: given more than once in one object; the last one is used|warning: level.json: punchingForce: given more than once in one object; the last one is used")]
    [InlineData("""{ "punchingForce": 1, "slots": [] }""", "level.json: slots: expected at least 1 entry, found 0")]
    [InlineData("""{ "punchingForce": 1, "slots": [ { "charcter": "a" } ] }""", "level.json: slots[0].character: missing|level.json: slots[0].charcter: unknown field")]
    [InlineData("""{ "punchingForce": 1, "slots": [ 3 ] }""", "level.json: slots[0]: expected an object, found a number")]
    [InlineData("""[1]""", "level.json: expected an object at the top, found a list")]
    public void Each_problem_names_the_file_the_field_path_and_what_was_expected(string json, string expected)
    {
        // Splitting an empty string would give a list with one empty entry, so the case of no
        // problems is handled apart.
        var want = expected.Length == 0 ? [] : expected.Split('|').ToList();
        Assert.Equal(want, Problems(json));
    }

    [Fact]
    public void A_syntax_error_names_its_line_and_every_other_problem_is_still_found()
    {
        // The value is missing on the third line of the text. Nothing can be read from such a
        // file, so this is the only problem.
        var syntax = Assert.Single(Problems("{\n  \"punchingForce\": 1,\n  \"slots\": [ { \"character\": } ]\n}"));
        Assert.StartsWith("level.json: not valid JSON at line 3", syntax);

        var many = Problems("""{ "punchingForce": true, "count": 0, "slots": [ {}, { "character": 1 } ], "extra": 1 }""");
        // The five are punchingForce as a boolean, count 0 below its minimum of 1, no character in
        // the first slot, a number as character in the second, and the unknown field "extra".
        Assert.Equal(5, many.Count);
    }

    [Fact]
    public void A_missing_file_is_reported_as_such()
    {
        var problems = new ContentProblems();
        // The first argument is the path to open and the last is the name shown in messages, so
        // the report does not contain the real path.
        Assert.Null(ContentFile.Open("/nonexistent/level.json", problems, "levels/level.json"));
        Assert.Equal("levels/level.json: file not found", Assert.Single(problems.All).ToString());
    }

    [Theory]
    [InlineData("a named pipe", "is a named pipe, not a regular file")]
    [InlineData("a directory", "is a directory, not a regular file")]
    [InlineData("bytes that are not UTF-8", "the file is not valid UTF-8")]
    public async Task A_file_that_is_not_regular_UTF_8_text_is_refused_with_its_name_without_waiting(string kind, string message)
    {
        var folder = Directory.CreateTempSubdirectory("punchline-content-").FullName;
        try
        {
            var path = Path.Combine(folder, "level.json");
            switch (kind)
            {
                case "a named pipe":
                    // ExitCode throws while the process is still running, so it is read only after
                    // WaitForExit has returned true.
                    using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]))
                        Assert.True(mkfifo.WaitForExit(TimeSpan.FromSeconds(20)) && mkfifo.ExitCode == 0, "mkfifo failed");
                    break;
                case "a directory":
                    Directory.CreateDirectory(path);
                    break;
                default:
                    // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 cannot continue one, so the
                    // text between the quotes is invalid.
                    File.WriteAllBytes(path, [.. "{ \"name\": \""u8, 0xC3, 0x28, .. "\" }"u8]);
                    break;
            }
            var problems = new ContentProblems();
            // A pipe would block a read for ever: the open runs with a cap.
            var open = Task.Run(() => ContentFile.Open(path, problems, "levels/level.json"), TestContext.Current.CancellationToken);
            // Nothing ever writes to the pipe, so an open that waited for a writer would hang.
            // After 20 seconds the wait throws and the test fails.
            Assert.Null(await open.WaitAsync(TimeSpan.FromSeconds(20), TestContext.Current.CancellationToken));
            Assert.StartsWith("levels/level.json: ", Assert.Single(problems.All).ToString(), StringComparison.Ordinal);
            Assert.Contains(message, problems.All[0].Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
