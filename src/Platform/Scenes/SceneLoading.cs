namespace Punchline.Platform.Scenes;

/// <summary>
/// A scene loading in the background. <see cref="Progress"/> climbs to 0.9 while it prepares and
/// stays there until <see cref="AllowActivation"/> is set; the scene then replaces the active one at
/// the end of that frame and progress reaches 1. A preparation that throws stops the load for good:
/// <see cref="Failure"/> holds why, and the scene is never activated.
/// </summary>
public sealed class SceneLoading
{
    internal SceneLoading(int buildIndex, IEnumerator<float>? steps)
    {
        BuildIndex = buildIndex;
        Steps = steps;
    }

    public int BuildIndex { get; }
    public float Progress { get; internal set; }
    public bool AllowActivation { get; set; }
    public bool IsDone { get; internal set; }

    /// <summary>What stopped the preparation, or null.</summary>
    public Exception? Failure { get; internal set; }

    internal IEnumerator<float>? Steps { get; set; }
    internal bool IsPrepared => Steps is null && Failure is null;
}
