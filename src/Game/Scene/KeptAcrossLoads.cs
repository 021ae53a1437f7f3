using Punchline.Platform.Behaviors;

/// <summary>Keeps its root object alive when the next scene is loaded.</summary>
public sealed class KeptAcrossLoads : Behavior
{
    protected override void OnCreate() => Owner.KeepAcrossSceneLoads();
}
