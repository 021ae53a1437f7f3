using System.Numerics;
using Punchline.Platform.Scenes;

namespace Punchline.Platform.UI;

public static class UIElement
{
    /// <summary>A new element under <paramref name="parent"/>: its <see cref="UIRect"/> anchored at one point of the parent.</summary>
    public static SceneObject Add(SceneObject parent, string name, Vector2 anchor, Vector2 origin, Vector2 offset, Vector2 size)
    {
        var obj = new SceneObject(name);
        var rect = obj.Add<UIRect>();
        rect.Anchor(anchor);
        rect.Origin = origin;
        rect.Offset = offset;
        rect.SizeOffset = size;
        return parent.AddChild(obj);
    }
}
