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

    /// <summary>Throws <see cref="DataFolderException"/> for a path given empty or holding a control character.</summary>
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
        // An empty value given on purpose must not fall through to the default: that folder holds the player's real data.
        if (explicitPath is not null) return Checked(explicitPath, "the data folder given");
        var fromEnvironment = environment(EnvironmentVariable);
        if (fromEnvironment is not null) return Checked(fromEnvironment, EnvironmentVariable);
        // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored.
        var xdgDataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            return Checked(Path.Combine(xdgDataHome, AppFolderName), "XDG_DATA_HOME");
        return Checked(Path.Combine(home, ".local", "share", AppFolderName), "the home folder");
    }

    static string Checked(string path, string source)
    {
        if (string.IsNullOrWhiteSpace(path))
            throw new DataFolderException($"{source} is empty, which names no folder; give a folder, or {(source == EnvironmentVariable ? "unset it" : "leave it out")} to use the default one");
        int control = path.AsSpan().IndexOfAnyInRange('\0', '\x1f');
        if (control < 0) control = path.IndexOf('\x7f', StringComparison.Ordinal);
        // Such a name would print as something else in every message and log line.
        if (control >= 0)
            throw new DataFolderException($"{source} holds a control character (U+{(int)path[control]:X4} at position {control + 1}); give a folder whose name has none");
        return Path.GetFullPath(path);
    }
}

/// <summary>The data folder's path cannot be used as it was given; the message says why.</summary>
public sealed class DataFolderException(string message) : Exception(message);
