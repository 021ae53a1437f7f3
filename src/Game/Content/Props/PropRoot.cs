using Punchline.Platform.Scenes;

public static class PropRoot
{
    /// <summary>The object a prop is built under: named, placed and turned as the level file says.</summary>
    public static SceneObject Add(SceneObject parent, string name, IPlacedProp data, string tag = "Untagged") =>
        parent.AddChild(new SceneObject(name) { LocalPosition = data.Position, LocalEulerAngles = data.Rotation, Tag = tag });
}
