namespace Punchline.Sdks.Firebase;

/// <summary>What Firebase Analytics accepts: names, value lengths and counts.</summary>
static class AnalyticsLimits
{
    public const int NameLength = 40;
    public const int TextValueLength = 100;
    public const int ParametersPerEvent = 25;
    public const int DistinctEventNames = 500;

    static readonly string[] ReservedPrefixes = ["firebase_", "google_", "ga_"];

    /// <summary>1 to 40 letters, digits and underscores, starting with a letter, not a reserved prefix.</summary>
    public static bool IsValidName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > NameLength || !char.IsAsciiLetter(name[0])) return false;
        foreach (char c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c != '_') return false;
        foreach (var prefix in ReservedPrefixes)
            if (name.StartsWith(prefix, StringComparison.Ordinal)) return false;
        return true;
    }
}
