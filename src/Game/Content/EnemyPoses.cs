using Punchline.Platform.Animation;

/// <summary>The poses an enemy can idle in, by the name level files use.</summary>
public static class EnemyPoses
{
    static readonly Dictionary<string, PoseStateMachine> Controllers = new[]
    {
        PoseStates.IdleSway, PoseStates.LookAround, PoseStates.Celebrate, PoseStates.Still,
    }.ToDictionary(s => s.Name, s => new PoseStateMachine(s));

    public static IReadOnlyCollection<string> Names => Controllers.Keys;

    /// <summary>The animator controller that plays the named pose.</summary>
    public static PoseStateMachine Controller(string pose) => Controllers[pose];
}
