using Punchline.Platform.Content;

/// <summary>
/// The levels in play order and the characters in shop order, read from a content folder
/// (<c>levels/</c> and <c>characters/</c>, each with a <c>manifest.json</c>) and checked as a whole
/// before the game starts. Every enemy slot offers one entry per character, so a stored
/// character choice within the shop is always a valid index.
/// </summary>
public sealed record GameContent(IReadOnlyList<LevelData> Levels, IReadOnlyList<CharacterData> Characters)
{
    public const string LevelsFolder = "levels";
    public const string CharactersFolder = "characters";
    public const string ManifestFile = "manifest.json";
    public const int MaxLevels = 1000;
    /// <summary>Every character is built for every enemy slot of a level, so each one costs memory and frame time.</summary>
    public const int MaxCharacters = 16;

    /// <summary>The content of <paramref name="folder"/>; throws <see cref="ContentException"/> with every problem found.</summary>
    public static GameContent Load(string folder)
    {
        var problems = new ContentProblems();
        var content = Read(folder, problems);
        if (problems.Any) throw new ContentException(problems);
        return content;
    }

    /// <summary>Reads everything it can from <paramref name="folder"/>, adding every problem to <paramref name="problems"/>.</summary>
    public static GameContent Read(string folder, ContentProblems problems)
    {
        var levels = new List<LevelData>();
        foreach (var (file, name) in Listed(folder, LevelsFolder, "levels", "level", MaxLevels, problems))
            levels.Add(LevelReader.Read(file, name));
        var characters = new List<CharacterData>();
        foreach (var (file, name) in Listed(folder, CharactersFolder, "characters", "character", MaxCharacters, problems))
            characters.Add(CharacterReader.Read(file, name));
        return new GameContent(levels, characters);
    }

    /// <summary>The files a folder's manifest lists, in its order, each opened; what cannot be opened is a problem.</summary>
    static List<(ContentObject File, string Name)> Listed(string root, string folder, string field, string kind, int maxCount, ContentProblems problems)
    {
        var opened = new List<(ContentObject, string)>();
        var manifestName = $"{folder}/{ManifestFile}";
        var manifest = ContentFile.Open(Path.Combine(root, folder, ManifestFile), problems, manifestName);
        if (manifest is null) return opened;
        var names = manifest.Strings(field, minCount: 1, maxCount: maxCount);
        manifest.Finish();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < names.Count; i++)
        {
            var name = names[i];
            var at = $"{field}[{i}]";
            if (name.Length == 0 || name.IndexOfAny(['/', '\\']) >= 0 || name.EndsWith(".json", StringComparison.OrdinalIgnoreCase) || name.StartsWith('.'))
            {
                problems.Add(manifestName, at, $"expected the name of a {kind} file in {folder}/ without \".json\", found \"{name}\"");
                continue;
            }
            if (!seen.Add(name))
            {
                problems.Add(manifestName, at, $"\"{name}\" is listed twice: expected each {kind} once");
                continue;
            }
            var path = Path.Combine(root, folder, name + ".json");
            // Anything there that is not a file (a folder, a pipe) is named by the open.
            if (!Path.Exists(path))
            {
                problems.Add(manifestName, at, $"names the {kind} \"{name}\", but {folder}/{name}.json does not exist");
                continue;
            }
            if (ContentFile.Open(path, problems, $"{folder}/{name}.json") is { } file) opened.Add((file, name));
        }
        return opened;
    }
}
