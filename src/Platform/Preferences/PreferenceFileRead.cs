using Punchline.Platform.Storage;

namespace Punchline.Platform.Preferences;

/// <summary>
/// One attempt to read a preferences file: its values (with the keys and fields it held more than once, as they are to be told),
/// or the problem that made it unreadable, or neither when it is missing. Something other than
/// a regular file of this user at the path is not read at all (<see cref="UnsafeDataFileException"/>).
/// </summary>
readonly record struct PreferenceFileRead(string Path, Dictionary<string, PreferenceValue>? Values, string? Problem, IReadOnlyList<string> Repeated)
{
    public bool IsMissing => Values is null && Problem is null;

    public static PreferenceFileRead From(string path)
    {
        byte[] contents;
        try
        {
            using var file = DataFile.OpenRead(path);
            if (file is null) return new(path, null, null, []);
            contents = new byte[file.Length];
            file.ReadExactly(contents);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new(path, null, null, []);
        }
        catch (Exception e) when (e is (IOException and not UnsafeDataFileException) or UnauthorizedAccessException)
        {
            return new(path, null, "it cannot be read: " + e.Message, []);
        }
        try
        {
            var repeated = new List<string>();
            return new(path, PreferenceJson.Parse(contents, repeated), null, repeated);
        }
        catch (InvalidDataException e)
        {
            return new(path, null, e.Message, []);
        }
    }
}
