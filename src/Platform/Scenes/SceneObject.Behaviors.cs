using Punchline.Platform.Behaviors;

namespace Punchline.Platform.Scenes;

public sealed partial class SceneObject
{
    readonly List<Behavior> _behaviors = [];

    public IReadOnlyList<Behavior> Behaviors => _behaviors;

    public T Add<T>() where T : Behavior, new() => Add(new T());

    /// <summary>
    /// Attaches a behaviour, typically one whose configuration fields are already set. On an
    /// object active in a scene it is created and enabled at once.
    /// </summary>
    public T Add<T>(T behavior) where T : Behavior
    {
        if (behavior.Owner is not null) throw new InvalidOperationException($"this {typeof(T).Name} is already on \"{behavior.Owner.Name}\"");
        if (IsDestroyed) throw new InvalidOperationException($"\"{Name}\" was destroyed");
        behavior.Owner = this;
        _behaviors.Add(behavior);
        if (Scene is not null && IsActiveInTree) Scene.Engine.LifeCycle.ActivateOne(behavior);
        return behavior;
    }

    /// <summary>The first attached behaviour of the type (or implementing the interface), or null.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var b in _behaviors)
            if (b is T match && !b.IsDestroyed) return match;
        return null;
    }

    public bool TryGet<T>(out T behavior) where T : class
    {
        behavior = Get<T>()!;
        return behavior is not null;
    }

    public void GetAll<T>(List<T> results) where T : class
    {
        foreach (var b in _behaviors)
            if (b is T match && !b.IsDestroyed) results.Add(match);
    }

    /// <summary>The first behaviour of the type on this object or below it, depth first.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActiveInTree) return null;
        if (Get<T>() is { } own) return own;
        foreach (var c in _children)
            if (c.GetInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    /// <summary>Every behaviour of the type on this object and below it, depth first.</summary>
    public void GetAllInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActiveInTree) return;
        GetAll(results);
        foreach (var c in _children) c.GetAllInChildren(results, includeInactive);
    }

    /// <summary>The first behaviour of the type on this object or an ancestor.</summary>
    public T? GetInParents<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
            if (o.Get<T>() is { } found) return found;
        return null;
    }

    internal void DestroyBehavior(Behavior behavior)
    {
        if (behavior.IsDestroyed) return;
        if (Scene is null)
        {
            behavior.IsDestroyed = true;
            _behaviors.Remove(behavior);
            return;
        }
        Scene.Engine.LifeCycle.QueueDestroy(behavior);
    }

    internal void RemoveBehavior(Behavior behavior) => _behaviors.Remove(behavior);
}
