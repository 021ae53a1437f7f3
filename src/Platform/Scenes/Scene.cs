using Punchline.Platform.Loop;

namespace Punchline.Platform.Scenes;

/// <summary>A loaded scene: its root objects, in order.</summary>
public sealed class Scene
{
    readonly List<SceneObject> _deferred = [];

    internal Scene(Engine engine, string name, int buildIndex)
    {
        Engine = engine;
        Name = name;
        BuildIndex = buildIndex;
    }

    public Engine Engine { get; }
    public string Name { get; }

    /// <summary>Index in the build list, or -1 for the scene that holds objects kept across loads.</summary>
    public int BuildIndex { get; }

    public IReadOnlyList<SceneObject> Roots => RootList;

    public bool IsLoaded { get; internal set; } = true;

    internal List<SceneObject> RootList { get; } = [];

    /// <summary>True while the scene's builder runs; activation waits until it is done.</summary>
    internal bool IsBuilding { get; private set; }

    /// <summary>Adds a detached object (and its subtree) as a root of this scene.</summary>
    public SceneObject Add(SceneObject root)
    {
        root.AttachAsRoot(this);
        return root;
    }

    /// <summary>The first object with this name in the scene, depth first from the roots, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var r in RootList)
            if (r.FindInHierarchy(name) is { } found) return found;
        return null;
    }

    internal void Activate(SceneObject subtree)
    {
        if (IsBuilding) _deferred.Add(subtree);
        else Engine.LifeCycle.ActivateTree(subtree);
    }

    /// <summary>Runs a builder with activation held back, then activates everything it made as one batch.</summary>
    internal void Build(Action<Scene> builder)
    {
        IsBuilding = true;
        try
        {
            builder(this);
        }
        finally
        {
            IsBuilding = false;
        }
        // Roots only: objects the builder put under other objects come with their roots.
        _deferred.Clear();
        _deferred.AddRange(RootList);
        Engine.LifeCycle.ActivateTrees(_deferred);
        _deferred.Clear();
    }
}
