namespace Punchline.Platform.Preferences;

/// <summary>One attempt to read a preferences file: its values, or the problem that made it unreadable, or neither when it is missing.</summary>
readonly record struct PreferenceFileRead(string Path, Dictionary<string, PreferenceValue>? Values, string? Problem)
{
    public bool IsMissing => Values is null && Problem is null;

    public static PreferenceFileRead From(string path)
    {
        byte[] contents;
        try
        {
            contents = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new(path, null, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(path, null, "it cannot be read: " + e.Message);
        }
        try
        {
            return new(path, PreferenceJson.Parse(contents), null);
        }
        catch (InvalidDataException e)
        {
            return new(path, null, e.Message);
        }
    }
}
