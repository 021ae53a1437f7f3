using Punchline.Desktop.Window;

namespace Punchline.Desktop.Soak;

/// <summary>The one place that says which fault source a soak uses.</summary>
static class SoakFaults
{
    public static IReadOnlyList<string> Known => PhoneFaults.Names;

    public static ISoakFaults For(GameServices services) => new PhoneFaults(services.Phone);

    /// <summary>The faults named that no source knows, for a clear refusal.</summary>
    public static IReadOnlyList<string> Unknown(IEnumerable<string> names) => [.. names.Where(n => !Known.Contains(n, StringComparer.Ordinal))];
}
