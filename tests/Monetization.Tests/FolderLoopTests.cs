using System.Text.RegularExpressions;

namespace Punchline.Monetization.Tests;

/// <summary>
/// The folders of the SDKs and of the monetization layer depend one way, so either can be cut along
/// them. A folder reaches the folders its files' <c>using</c> lines name, the folder of the
/// namespace it sits inside (which it sees without one), and those its code names in full.
/// </summary>
public sealed partial class FolderLoopTests
{
    [Theory]
    [InlineData("src/Sdks")]
    [InlineData("src/Monetization")]
    public void No_folder_reaches_back_to_a_folder_that_reaches_it(string project)
    {
        var reaches = Reaches(SourceFolder(project));
        Assert.True(reaches.Count > 2, $"{project}: too few folders read to judge");
        foreach (var from in reaches.Keys)
        {
            var loop = PathBack(from, from, reaches, []);
            Assert.True(loop is null, $"{project}: folder loop {from} -> {string.Join(" -> ", loop ?? [])}");
        }
    }

    // A vendor is a folder with its own simulation; what the vendors share must reach none of them, so adding one touches no shared file.
    [Fact]
    public void The_services_shared_folder_reaches_no_vendor()
    {
        var sdks = SourceFolder("src/Sdks");
        var vendors = Directory.GetDirectories(sdks).Where(d => Directory.Exists(Path.Combine(d, "Simulation"))).Select(Path.GetFileName).ToList();
        Assert.True(vendors.Count > 2, $"src/Sdks: too few vendors found to judge: {string.Join(", ", vendors)}");
        var reached = Reaches(sdks)["Shared"];
        var named = reached.Where(folder => vendors.Contains(folder.Split(Path.DirectorySeparatorChar)[0])).ToList();
        Assert.True(named.Count == 0, $"src/Sdks/Shared reaches vendor folders: {string.Join(", ", named)}");
    }

    static string SourceFolder(string project)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, project))) return Path.Combine(dir.FullName, project);
        throw new DirectoryNotFoundException($"no {project} above {AppContext.BaseDirectory}");
    }

    // The folders each folder reaches, by the namespaces its files sit in and use.
    static Dictionary<string, HashSet<string>> Reaches(string projectFolder)
    {
        var files = Directory.GetFiles(projectFolder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .Select(f => (Folder: Path.GetRelativePath(projectFolder, Path.GetDirectoryName(f)!), Text: File.ReadAllText(f)))
            .ToList();
        var folderOf = new Dictionary<string, string>();
        foreach (var (folder, text) in files)
            if (NamespaceLine().Match(text) is { Success: true } m) folderOf[m.Groups[1].Value] = folder;
        var reaches = files.Select(f => f.Folder).Distinct().ToDictionary(f => f, _ => new HashSet<string>());
        foreach (var (folder, text) in files)
        {
            var named = UsingLine().Matches(text).Select(m => m.Groups[1].Value).ToList();
            if (NamespaceLine().Match(text) is { Success: true } ns)
                for (var outer = ns.Groups[1].Value; outer.LastIndexOf('.') is > 0 and var dot;)
                    named.Add(outer = outer[..dot]);
            foreach (var name in folderOf.Keys)
                if (NamedInFull(text, name)) named.Add(name);
            foreach (var name in named)
                if (folderOf.TryGetValue(name, out var target) && target != folder) reaches[folder].Add(target);
        }
        return reaches;
    }

    // A type named with its namespace in code, such as Punchline.Sdks.Store.AnalyticsService, outside the using and namespace lines.
    static bool NamedInFull(string text, string ns) =>
        Regex.IsMatch(UsingLine().Replace(NamespaceLine().Replace(text, ""), ""), $@"(?<![\w.]){Regex.Escape(ns)}\.[A-Z]");

    static List<string>? PathBack(string at, string start, Dictionary<string, HashSet<string>> reaches, HashSet<string> seen)
    {
        foreach (var next in reaches[at])
        {
            if (next == start) return [start];
            if (!seen.Add(next)) continue;
            if (PathBack(next, start, reaches, seen) is { } rest) return [next, .. rest];
        }
        return null;
    }

    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"^using ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex UsingLine();
}
