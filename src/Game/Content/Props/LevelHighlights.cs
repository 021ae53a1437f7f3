using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;

/// <summary>Puts a pulsing highlight on an enemy or a prop, outlining everything under its root.</summary>
public static class LevelHighlights
{
    public static HighlightableMesh Build(SceneObject parent, string name, HighlightData data, SceneObject target)
    {
        // The outline goes on the renderer's object and covers what is under it, so the target's
        // root gets an empty renderer when it has none of its own.
        var renderer = target.Get<MeshVisual>() ?? target.Add(new MeshVisual());
        return parent.AddChild(new SceneObject(name)).Add(new HighlightableMesh
        {
            _renderer = renderer,
            _speed = data.Speed,
            _MinWidth = data.MinWidth,
            _MaxWidth = data.MaxWidth,
        });
    }
}
