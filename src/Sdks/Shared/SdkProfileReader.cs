using Punchline.Platform.Content;
using Punchline.Sdks.Faults;

namespace Punchline.Sdks.Shared;

/// <summary>Reads a behaviour profile from <c>sdks/NAME.json</c>; every field may be left out and keeps its default.</summary>
public static class SdkProfileReader
{
    public const string Folder = "sdks";
    public const string DefaultName = "default";

    // Read in the order of their names, so a file's problems come out in the same order however the vendors load.
    static readonly SortedList<string, Func<SdkProfile, ContentObject, SdkProfile>> Sections = new(StringComparer.Ordinal);

    /// <summary>The profile names a content folder offers.</summary>
    public static IReadOnlyList<string> Names(string contentFolder)
    {
        var folder = Path.Combine(contentFolder, Folder);
        return Directory.Exists(folder)
            ? [.. Directory.GetFiles(folder, "*.json").Select(f => Path.GetFileNameWithoutExtension(f)!).Order(StringComparer.Ordinal)]
            : [];
    }

    /// <summary>The profile of that name; throws <see cref="ContentException"/> with every problem found.</summary>
    public static SdkProfile Load(string contentFolder, string name)
    {
        var problems = new ContentProblems();
        var profile = Read(contentFolder, name, problems);
        if (problems.Any) throw new ContentException(problems);
        return profile;
    }

    public static SdkProfile Read(string contentFolder, string name, ContentProblems problems)
    {
        var fileName = $"{Folder}/{name}.json";
        var known = Names(contentFolder);
        if (!known.Contains(name))
        {
            problems.Add(fileName, "", $"there is no SDK profile \"{name}\"; the profiles are {string.Join(", ", known)}");
            return new SdkProfile { Name = name };
        }
        var file = ContentFile.Open(Path.Combine(contentFolder, Folder, name + ".json"), problems, fileName);
        if (file is null) return new SdkProfile { Name = name };
        file.String("description", "");
        var profile = new SdkProfile { Name = name };
        lock (Sections)
            foreach (var (section, read) in Sections)
                if (file.Object(section, required: false) is { } o) profile = read(profile, o);
        profile = profile with { Faults = ReadFaults(file) };
        file.Finish();
        return profile;
    }

    /// <summary>
    /// Adds a vendor's section of a profile file: <paramref name="read"/> gets the section, when
    /// the file has it, and gives that vendor's behaviour. Each vendor's simulation
    /// adds its own as the SDKs load, so the reader needs to know no vendor by name; a section
    /// no vendor added is an unknown field.
    /// </summary>
    internal static void RegisterSection<TBehaviour>(string section, Func<ContentObject, TBehaviour> read) where TBehaviour : class, new()
    {
        lock (Sections) Sections.Add(section, (profile, o) => profile.With(read(o)));
    }

    static List<ScriptedFault> ReadFaults(ContentObject file)
    {
        var faults = new List<ScriptedFault>();
        var texts = file.Strings("faults", required: false);
        for (int i = 0; i < texts.Count; i++)
        {
            try
            {
                faults.Add(FaultCatalogue.Parse(texts[i]));
            }
            catch (FormatException e)
            {
                file.Problem($"faults[{i}]", e.Message);
            }
        }
        return faults;
    }
}
