using System.Globalization;
using Punchline.Platform.Preferences;

namespace Punchline.PrefsWriter;

/// <summary>
/// What the writer stores at step i, shared with the test that checks the store afterwards.
/// Each key keeps one type and only ever grows, so a value on disk tells which step wrote it.
/// </summary>
public static class WritePlan
{
    public const int KeyCount = 12;

    public static string KeyAt(int step) => "key" + (step % KeyCount).ToString(CultureInfo.InvariantCulture);

    public static PreferenceValue ValueAt(int step) => (step % KeyCount % 3) switch
    {
        0 => PreferenceValue.Of(step),
        // Exact in a float for every step below 2^23.
        1 => PreferenceValue.Of(step + 0.5f),
        _ => PreferenceValue.Of("step " + step.ToString(CultureInfo.InvariantCulture)),
    };

    /// <summary>The step that wrote this value under this key, or null when no step could have.</summary>
    public static int? StepOf(string key, PreferenceValue value)
    {
        int? step = value.Type switch
        {
            PreferenceType.Int => value.Int,
            PreferenceType.Float => (int)(value.Float - 0.5f),
            _ => value.String!.StartsWith("step ", StringComparison.Ordinal)
                 && int.TryParse(value.String.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out int s) ? s : null,
        };
        return step is int found && found >= 0 && KeyAt(found) == key && ValueAt(found) == value ? found : null;
    }
}
