/*
 * Keeps the ids, names, durations and strengths of the predefined effects together, so that an
 * effect added here needs an entry in IsKnown as well as in the tables.
 */
namespace Punchline.Platform.Phone.Android;

/// <summary>The predefined effects: Android's ids, and how long and strong the simulated motor plays each.</summary>
static class PredefinedEffects
{
    public const int Click = 0;
    public const int DoubleClick = 1;
    public const int Tick = 2;
    public const int HeavyClick = 5;

    public static bool IsKnown(int id) => id is Click or DoubleClick or Tick or HeavyClick;

    public static string NameOf(int id) => id switch
    {
        Click => "click",
        DoubleClick => "double click",
        Tick => "tick",
        HeavyClick => "heavy click",
        _ => "unknown",
    };

    /// <summary>
    /// Click takes the fallback of 20 ms, as does an unknown id, so callers check IsKnown first.
    /// </summary>
    public static long DurationMs(int id) => id switch
    {
        DoubleClick => 60,
        Tick => 10,
        HeavyClick => 30,
        _ => 20,
    };

    public static float Strength(int id) => id switch
    {
        Tick => 0.4f,
        HeavyClick => 1f,
        _ => 0.8f,
    };
}
