using Punchline.Platform.Logging;
using Punchline.Platform.Scoping;

/// <summary>
/// Stored numbers that point outside the shipped content (an edited or old preferences file)
/// are used as 0 so the game still starts; the stored value is left alone and the problem is
/// logged once per key in a game (an engine's run).
/// </summary>
static class StoredIndex
{
    sealed class Reported
    {
        public readonly HashSet<string> Keys = [];
    }

    /// <summary><paramref name="stored"/> when it is a valid index below <paramref name="count"/>, else 0.</summary>
    public static int Within(string key, int stored, int count)
    {
        if (stored >= 0 && stored < count) return stored;
        Report(key, $"stored {key} {stored} is outside 0..{count - 1}; using 0");
        return 0;
    }

    /// <summary><paramref name="stored"/> when it is not negative, else 0.</summary>
    public static int NotNegative(string key, int stored)
    {
        if (stored >= 0) return stored;
        Report(key, $"stored {key} {stored} is negative; using 0");
        return 0;
    }

    /// <summary>The stored count one higher, staying at the largest number instead of wrapping to a negative one that would start over.</summary>
    public static int Next(int stored) => stored == int.MaxValue ? stored : stored + 1;

    static void Report(string key, string message)
    {
        // Off an engine's thread there is no game to remember it in: logged each time.
        var reported = EngineScope.Bound?.GetOrAdd<Reported>().Keys;
        if (reported is not null && !reported.Add(key)) return;
        Log.Warning(message);
    }
}
