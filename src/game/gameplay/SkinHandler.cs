using Punchline.Platform;

/// <summary>One selectable character of an enemy slot: its colour variants.</summary>
public sealed class SkinHandler : Behavior
{
    public SceneObject[] skins = [];
}
