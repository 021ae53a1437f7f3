using System.Text;
using System.Text.Json;
using Punchline.Platform.Storage;

namespace Punchline.Platform.Content;

/// <summary>Opens a JSON content file (comments and trailing commas allowed) as a <see cref="ContentObject"/>.</summary>
public static class ContentFile
{
    /// <summary>The largest content file read; a level or a character is a few kilobytes.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The file's top-level object, or null with the reason added to <paramref name="problems"/>.</summary>
    public static ContentObject? Open(string path, ContentProblems problems, string? displayName = null)
    {
        var name = displayName ?? path;
        string text;
        try
        {
            // A pipe or a device would block the read for ever, and a folder is no file: only regular files are read.
            if (PosixFiles.CanInspect && PosixFiles.InspectFollowingLinks(path) is ({ } kind, _) && kind != FileKind.Regular)
            {
                problems.Add(name, "", $"it is {DataFile.Describe(kind)}, not a regular file");
                return null;
            }
            if (Directory.Exists(path))
            {
                problems.Add(name, "", "it is a directory, not a regular file");
                return null;
            }
            long size = new FileInfo(path).Length;
            if (size > MaxFileBytes)
            {
                problems.Add(name, "", $"the file is {size} bytes: expected at most {MaxFileBytes}");
                return null;
            }
            var bytes = File.ReadAllBytes(path);
            // Some editors start a file with a byte-order mark.
            int start = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
            text = StrictUtf8.GetString(bytes, start, bytes.Length - start);
        }
        catch (DecoderFallbackException e)
        {
            problems.Add(name, "", $"the file is not valid UTF-8 (at byte {e.Index})");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add(name, "", e is FileNotFoundException or DirectoryNotFoundException ? "file not found" : "cannot be read: " + e.Message);
            return null;
        }
        return Parse(text, name, problems);
    }

    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static ContentObject? Parse(string text, string name, ContentProblems problems)
    {
        try
        {
            // Cloned so the document can be let go at once.
            using var document = JsonDocument.Parse(text, Options);
            var root = document.RootElement.Clone();
            if (root.ValueKind != JsonValueKind.Object)
            {
                problems.Add(name, "", $"expected an object at the top, found {Describe(root.ValueKind)}");
                return null;
            }
            return ContentScan.Check(root, name, problems) ? new ContentObject(root, name, "", problems) : null;
        }
        catch (JsonException e)
        {
            problems.Add(name, "", $"not valid JSON at line {e.LineNumber + 1}, column {e.BytePositionInLine + 1}: {FirstSentence(e.Message)}");
            return null;
        }
    }

    internal static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    static string FirstSentence(string message)
    {
        int end = message.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? message : message[..end];
    }
}
