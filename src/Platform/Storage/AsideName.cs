using System.Globalization;

namespace Punchline.Platform.Storage;

/// <summary>Where a file the game cannot use is moved so the user keeps it: beside it, stamped with the UTC time.</summary>
public static class AsideName
{
    /// <summary><c>PATH.LABEL-TIME</c>, with a count added when that name is taken.</summary>
    public static string For(string path, string label)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.{label}-{stamp}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.{label}-{stamp}-{n}";
        return aside;
    }
}
