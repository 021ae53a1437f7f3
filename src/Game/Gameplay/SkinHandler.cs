using Punchline.Platform.Behaviors;
using Punchline.Platform.Scenes;

/// <summary>One selectable character of an enemy slot: its colour variants.</summary>
public sealed class SkinHandler : Behavior
{
    public SceneObject[] skins = [];
}
