namespace Punchline.Platform.Preferences;

/// <summary>The files of a preferences store in its folder: the main file and its backup.</summary>
sealed record PreferenceFiles(string Folder)
{
    public const string MainName = "prefs.json";

    public string Main { get; } = Path.Combine(Folder, MainName);
    public string Backup => Main + ".bak";
}
