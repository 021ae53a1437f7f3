namespace Punchline.Tools.Soak;

/// <summary>The run's own counts: levels completed, frames run and paused, how it ended.</summary>
sealed class SoakTally
{
    public int Levels;
    public long Stepped;
    public long Paused;
    public int FocusLosses;
    /// <summary>Why the run stopped before its levels were done: a level that never ended.</summary>
    public string? Stall;
    /// <summary>The game scene could not be built.</summary>
    public string? Failure;
    public string Faults = "none";

    public void Count(bool stepped)
    {
        if (stepped) Stepped++;
        else Paused++;
    }
}
