using System.Text.Json.Nodes;
using Punchline.Platform.Content;

namespace Punchline.Game.Tests.Content;

/// <summary>
/// A small valid content folder in a temporary directory (one level "l", one character "a"),
/// whose files a test breaks on purpose.
/// </summary>
sealed class ContentFolder : IDisposable
{
    public const string Level = """
        {
          "camera": { "position": [0, 7, -10], "rotation": [24, 0, 0], "fieldOfView": 48 },
          "punchPosition": [0, 1.6, -4.2],
          "punchingForce": 10,
          "groundDirection": [0, -0.2],
          "canMoveGround": true,
          "dontStopGround": false,
          "enemies": [ { "position": [0, 0, 5], "rotation": [0, 180, 0], "pose": "idle sway" } ],
          "loopedSounds": [],
          "props": []
        }
        """;

    public const string Character = """
        {
          "name": "A",
          "body": { "radius": 0.4, "height": 1.2 },
          "head": { "radius": 0.35, "eyeSize": 0.1 },
          "arms": { "radius": 0.1, "length": 0.6 },
          "hat": { "shape": "cone", "size": 0.4, "tilt": [0, 0, 10] },
          "skins": [ { "name": "red", "body": "#FF0000", "hat": "#FFFFFF" } ]
        }
        """;

    /// <summary>Where the game ships its content (copied next to the test assembly).</summary>
    public static string Shipped => System.IO.Path.Combine(AppContext.BaseDirectory, "content");

    public string Path { get; } = Directory.CreateTempSubdirectory("punchline-content-").FullName;

    public ContentFolder()
    {
        Write("levels/manifest.json", """{ "levels": ["l"] }""");
        Write("levels/l.json", Level);
        Write("characters/manifest.json", """{ "characters": ["a"] }""");
        Write("characters/a.json", Character);
    }

    public void Dispose() => Directory.Delete(Path, recursive: true);

    public void Write(string file, string text)
    {
        var full = System.IO.Path.Combine(Path, file);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>Writes <paramref name="baseJson"/> with the top-level fields of <paramref name="patch"/> put over it (null removes a field).</summary>
    public void WritePatched(string file, string baseJson, string patch)
    {
        var target = JsonNode.Parse(baseJson)!.AsObject();
        foreach (var (key, value) in JsonNode.Parse(patch)!.AsObject())
        {
            if (value is null) target.Remove(key);
            else target[key] = value.DeepClone();
        }
        Write(file, target.ToJsonString());
    }

    /// <summary>Every problem the loader finds in the folder, as printed.</summary>
    public List<string> Problems()
    {
        var problems = new ContentProblems();
        GameContent.Read(Path, problems);
        return problems.All.Select(p => p.ToString()).ToList();
    }
}
