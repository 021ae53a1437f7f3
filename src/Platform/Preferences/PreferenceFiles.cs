using Punchline.Platform.Storage;

namespace Punchline.Platform.Preferences;

/// <summary>The files of a preferences store in its folder: the main file and its backup.</summary>
sealed record PreferenceFiles(string Folder)
{
    public const string MainName = "prefs.json";

    public string Main { get; } = Path.Combine(Folder, MainName);
    public string Backup => Main + ".bak";

    /// <summary>
    /// Throws <see cref="UnsafeDataFileException"/> when either file is not a regular file of this
    /// user: the backup too, though a good main file means it is not read, since every save replaces it.
    /// </summary>
    public void RefuseUnsafe()
    {
        DataFile.Exists(Main);
        DataFile.Exists(Backup);
    }
}
