namespace Punchline.Platform.Scheduling;

static class Timing
{
    // Sums of frame times in binary fractions land a hair short of decimal deadlines;
    // without this a 0.1 s wait at 60 frames a second would take seven frames, not six.
    public const double Tolerance = 1e-9;

    /// <summary>
    /// Widens a float duration to the decimal value it was written as: 0.1f becomes 0.1, not
    /// 0.100000001490116, which would miss a deadline that frame sums reach exactly.
    /// </summary>
    public static double Seconds(float value) => float.IsFinite(value) ? (double)(decimal)value : value;
}
