namespace Punchline.Platform.Scenes;

/// <summary>
/// An authored object tree. Each instance is built fresh by the builder (typically from content
/// data), so no two instances share state and references inside a tree point into that tree.
/// </summary>
public sealed class Template(string name, Func<SceneObject> build)
{
    public string Name { get; } = name;

    /// <summary>Builds a detached instance; it joins a scene when given a parent or added as a root.</summary>
    public SceneObject Build() => build();

    /// <summary>Builds an instance under <paramref name="parent"/> at its local origin; its behaviours are created as it joins.</summary>
    public SceneObject Spawn(SceneObject parent)
    {
        var root = Build();
        root.SetParent(parent, keepWorldPlacement: false);
        return root;
    }

    /// <summary>Builds an instance as a root of <paramref name="scene"/>.</summary>
    public SceneObject Spawn(Scene scene) => scene.Add(Build());
}
