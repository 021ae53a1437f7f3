/*
 * Builds a throwaway content folder on disk that a game can be started from in place of the
 * shipped one. The constructor copies the character files, then writes a manifest naming a single
 * level and that level's JSON, which Level generates as text. The folder lives until Dispose
 * deletes it, so the game reading it should be disposed first.
 */
using System.Globalization;
using System.Text;
using Punchline.Desktop.Launch;

namespace Punchline.Benchmarks.Frame;

/// <summary>
/// A content folder with one crowded level, the heaviest a level file allows: the most enemies
/// in three rows, and the most props, every one a crate packed to go off. The shop's characters
/// are the shipped ones.
/// </summary>
sealed class DenseLevel : IDisposable
{
    public DenseLevel(int enemies, int crates)
    {
        Folder = Directory.CreateTempSubdirectory("punchline-dense-").FullName;
        var characters = Path.Combine(Folder, GameContent.CharactersFolder);
        Directory.CreateDirectory(characters);
        foreach (var file in Directory.GetFiles(Path.Combine(ContentFolder.Default, GameContent.CharactersFolder)))
            File.Copy(file, Path.Combine(characters, Path.GetFileName(file)));
        var levels = Path.Combine(Folder, GameContent.LevelsFolder);
        Directory.CreateDirectory(levels);
        // The single entry must match the name of the file written next, without its extension.
        File.WriteAllText(Path.Combine(levels, GameContent.ManifestFile), """{ "levels": ["dense"] }""");
        File.WriteAllText(Path.Combine(levels, "dense.json"), Level(enemies, crates));
    }

    public string Folder { get; }

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    static string Level(int enemies, int crates)
    {
        // Invariant culture keeps the decimal point: a comma, as in 2,55, would split one
        // coordinate into two array elements.
        static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
        string[] poses = ["idle sway", "look around", "still", "celebrate"];
        var json = new StringBuilder();
        json.Append("""
            {
              "camera": { "position": [0, 9, -12], "rotation": [28, 0, 0], "fieldOfView": 56 },
              "punchPosition": [0, 1.6, -4.2],
              "punchingForce": 12,
              "groundDirection": [0, -0.3],
              "canMoveGround": false,
              "dontStopGround": false,
              "enemies": [
            """);
        for (int i = 0; i < enemies; i++)
        {
            // Rows of four centred on x = 0, 2.2 apart in depth: enemy 5 stands at x -0.85, z 6.7.
            // With four poses too, each column shares one pose.
            float x = (i % 4 - 1.5f) * 1.7f, z = 4.5f + i / 4 * 2.2f;
            // The comma leads every entry but the first, so none trails the last.
            json.Append($$"""    {{(i > 0 ? "," : "")}}{ "position": [{{F(x)}}, 0, {{F(z)}}], "rotation": [0, 180, 0], "pose": "{{poses[i % poses.Length]}}" }""").Append('\n');
        }
        json.Append("  ],\n  \"props\": [\n");
        for (int i = 0; i < crates; i++)
        {
            // Rows of eight, 1.1 apart, leaving 0.3 between crates 0.8 wide: crate 9 lands at x
            // -2.75, z 5.2. Zero crates leave an empty, still valid array.
            float x = (i % 8 - 3.5f) * 1.1f, z = 3f + i / 8 * 2.2f;
            json.Append($$"""    {{(i > 0 ? "," : "")}}{ "type": "crate", "position": [{{F(x)}}, 0, {{F(z)}}], "size": [0.8, 0.8, 0.8], "pieces": 4, "explode": true, "force": 5, "radius": 4, "upwardsMod": 1.5 }""").Append('\n');
        }
        json.Append("  ]\n}\n");
        return json.ToString();
    }
}
