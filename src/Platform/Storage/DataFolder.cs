namespace Punchline.Platform.Storage;

/// <summary>
/// The per-user folder that holds preferences, logs and the single-instance lock: an explicit
/// path first, then <c>$PUNCHLINE_DATA_DIR</c>, then <c>$XDG_DATA_HOME/punchline</c>, then
/// <c>~/.local/share/punchline</c>.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "PUNCHLINE_DATA_DIR";
    const string AppFolderName = "punchline";

    public static string Resolve(string? explicitPath) =>
        Resolve(explicitPath, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>Resolves the folder and creates it when missing.</summary>
    public static string Prepare(string? explicitPath)
    {
        var folder = Resolve(explicitPath);
        Directory.CreateDirectory(folder);
        return folder;
    }

    internal static string Resolve(string? explicitPath, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrEmpty(explicitPath)) return Path.GetFullPath(explicitPath);
        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored.
        var xdgDataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            return Path.Combine(xdgDataHome, AppFolderName);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
