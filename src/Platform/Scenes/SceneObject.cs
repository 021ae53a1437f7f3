namespace Punchline.Platform.Scenes;

/// <summary>
/// A node of a scene: a name, a tag, a layer, an active switch, a place in the hierarchy, a
/// placement in space and the behaviours attached to it. An object made with <c>new</c> is
/// detached: it can be built up freely and gets no life-cycle calls until it joins a scene,
/// as a root of it or under an object that is in one.
/// </summary>
public sealed partial class SceneObject
{
    readonly List<SceneObject> _children = [];
    bool _activeSelf = true;

    public SceneObject(string name = "Object")
    {
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>A tag the gameplay compares by name; "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>A layer by name; physics and cameras filter on it. "Default" by default.</summary>
    public string Layer { get; set; } = "Default";

    /// <summary>The scene this object is in, or null while it is detached or after it was destroyed.</summary>
    public Scene? Scene { get; private set; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public int ChildCount => _children.Count;

    public SceneObject GetChild(int index) => _children[index];

    /// <summary>Makes room for this many more children than there is room for now, so moving objects here during play allocates nothing.</summary>
    /// <remarks>Reservations add up exactly: the list's own growth would double the room at every call.</remarks>
    public void ReserveChildren(int more) => _children.Capacity += Math.Max(0, more);

    public bool IsActive => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool IsActiveInTree { get; private set; } = true;

    public bool IsDestroyed { get; private set; }

    /// <summary>Marked for destruction at the end of this frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.Parent is not null) o = o.Parent;
            return o;
        }
    }

    /// <summary>Index among its siblings (or among the scene's roots); setting it reorders them.</summary>
    public int SiblingIndex
    {
        get => Siblings?.IndexOf(this) ?? 0;
        set
        {
            var siblings = Siblings;
            if (siblings is null) return;
            siblings.Remove(this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
        }
    }

    List<SceneObject>? Siblings => Parent?._children ?? Scene?.RootList;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    /// <summary>
    /// Moves this object under <paramref name="parent"/>, or to the roots of its scene when null.
    /// With <paramref name="keepWorldPlacement"/> its world position, rotation and scale stay as they
    /// were; otherwise its local ones do. Joining a parent that is in a scene brings this object
    /// (and its subtree) into that scene.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent && (parent is not null || Scene is not null)) return;
        if (IsDestroyed) throw new InvalidOperationException($"\"{Name}\" was destroyed");
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"\"{Name}\" cannot be put under its own descendant \"{parent!.Name}\"");
        if (parent is null && Scene is null)
            throw new InvalidOperationException($"\"{Name}\" is detached; add it to a scene with Scene.Add");
        if (parent is not null && parent.Scene is null && Scene is not null)
            throw new InvalidOperationException($"\"{Name}\" is in a scene and cannot move under the detached \"{parent.Name}\"");
        if (parent is not null && parent.IsDestroyed) throw new InvalidOperationException($"\"{parent.Name}\" was destroyed");

        var world = keepWorldPlacement ? CaptureWorldPlacement() : default;
        Siblings?.Remove(this);
        Parent = parent;
        if (parent is null) Scene!.RootList.Add(this);
        else parent._children.Add(this);
        if (keepWorldPlacement) RestoreWorldPlacement(world);
        else MarkPlacementChanged();

        var scene = parent is null ? Scene : parent.Scene;
        if (scene != Scene) JoinScene(scene);
        else RefreshActiveInHierarchy();
    }

    /// <summary>Builder shorthand: puts <paramref name="child"/> under this object keeping its local placement, and returns it.</summary>
    public SceneObject AddChild(SceneObject child)
    {
        child.SetParent(this, keepWorldPlacement: false);
        return child;
    }

    /// <summary>A direct child by name, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var c in _children)
            if (c.Name == name) return c;
        return null;
    }

    /// <summary>A descendant by a path of names separated by '/', such as "Arm/Glove", or null.</summary>
    public SceneObject? Find(string path)
    {
        var o = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            o = o.FindChild(part);
            if (o is null) return null;
        }
        return o;
    }

    /// <summary>This object or its first descendant with the name, depth first, or null.</summary>
    public SceneObject? FindInHierarchy(string name)
    {
        if (Name == name) return this;
        foreach (var c in _children)
            if (c.FindInHierarchy(name) is { } found) return found;
        return null;
    }

    /// <summary>Destroys this object and everything under it at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed || IsDestroyPending) return;
        if (Scene is null)
        {
            MarkDestroyed();
            return;
        }
        IsDestroyPending = true;
        Scene.Engine.LifeCycle.QueueDestroy(this);
    }

    /// <summary>Keeps this root object (and its subtree) alive when another scene is loaded.</summary>
    public void KeepAcrossSceneLoads()
    {
        if (Scene is null) throw new InvalidOperationException($"\"{Name}\" is not in a scene");
        if (Parent is not null) throw new InvalidOperationException($"only a root object can outlive its scene; \"{Name}\" is under \"{Parent.Name}\"");
        var persistent = Scene.Engine.Scenes.Persistent;
        if (Scene == persistent) return;
        Scene.RootList.Remove(this);
        persistent.RootList.Add(this);
        SetSceneRecursive(persistent);
    }

    public override string ToString() => Name;

    /// <summary>Brings a detached object into a scene as a root; used by <see cref="Scene.Add"/>.</summary>
    internal void AttachAsRoot(Scene scene)
    {
        if (Scene is not null || Parent is not null)
            throw new InvalidOperationException($"\"{Name}\" is already in the hierarchy; use SetParent to move it");
        if (IsDestroyed) throw new InvalidOperationException($"\"{Name}\" was destroyed");
        scene.RootList.Add(this);
        JoinScene(scene);
    }

    void JoinScene(Scene? scene)
    {
        bool wasLive = Scene is not null;
        SetSceneRecursive(scene);
        if (scene is null) return;
        if (!wasLive)
        {
            UpdateActiveFlags(Parent?.IsActiveInTree ?? true, null, null);
            scene.Activate(this);
        }
        else RefreshActiveInHierarchy();
    }

    void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var c in _children) c.SetSceneRecursive(scene);
    }

    void RefreshActiveInHierarchy()
    {
        bool parentActive = Parent?.IsActiveInTree ?? true;
        if (Scene is null)
        {
            UpdateActiveFlags(parentActive, null, null);
            return;
        }
        Scene.Engine.LifeCycle.ApplyActivation(this, parentActive);
    }

    /// <summary>Recomputes the cached flags below this object, listing those that became active or inactive.</summary>
    internal void UpdateActiveFlags(bool parentActive, List<SceneObject>? becameActive, List<SceneObject>? becameInactive)
    {
        bool now = parentActive && _activeSelf;
        if (now != IsActiveInTree)
        {
            IsActiveInTree = now;
            (now ? becameActive : becameInactive)?.Add(this);
        }
        foreach (var c in _children) c.UpdateActiveFlags(now, becameActive, becameInactive);
    }

    internal void DetachFromHierarchy()
    {
        Siblings?.Remove(this);
        Parent = null;
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        IsDestroyPending = false;
        Scene = null;
        foreach (var b in _behaviors) b.IsDestroyed = true;
        foreach (var c in _children) c.MarkDestroyed();
    }
}
