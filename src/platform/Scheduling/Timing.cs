namespace Punchline.Platform;

static class Timing
{
    // Sums of frame times in binary fractions land a hair short of decimal deadlines;
    // without this a 0.1 s wait at 60 frames a second would take seven frames, not six.
    public const double Tolerance = 1e-9;
}
