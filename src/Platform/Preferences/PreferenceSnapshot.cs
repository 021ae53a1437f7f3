using Punchline.Platform.Storage;

namespace Punchline.Platform.Preferences;

/// <summary>
/// The stored preferences as a reader outside the game sees them, read without touching any
/// file, so it is safe while the game runs and writes. <see cref="Note"/> says when the main
/// file could not be used; <see cref="Unreadable"/> when neither it nor its backup could.
/// </summary>
public sealed record PreferenceSnapshot(IReadOnlyDictionary<string, PreferenceValue> Values, string? Note, bool Unreadable = false)
{
    /// <summary>Throws <see cref="UnsafeDataFileException"/> when a file is not a regular file of this user.</summary>
    public static PreferenceSnapshot Read(string folder)
    {
        var files = new PreferenceFiles(folder);
        files.RefuseUnsafe();
        var main = PreferenceFileRead.From(files.Main);
        if (main.Values is not null) return new(main.Values, null);
        var backup = PreferenceFileRead.From(files.Backup);
        string mainState = main.IsMissing ? $"{files.Main} is missing" : $"{files.Main} is unreadable ({main.Problem})";
        if (backup.Values is not null) return new(backup.Values, $"{mainState}; showing its backup {files.Backup}.");
        if (main.IsMissing && backup.IsMissing) return new(new Dictionary<string, PreferenceValue>(), null);
        string backupState = backup.IsMissing ? "there is no backup" : $"its backup is unreadable too ({backup.Problem})";
        return new(new Dictionary<string, PreferenceValue>(), $"{mainState} and {backupState}; nothing to show.", Unreadable: true);
    }
}
