using Punchline.Platform.Loop;
using Punchline.Platform.Scenes;

namespace Punchline.Platform.Behaviors;

/// <summary>
/// Drives every behaviour's life cycle: creation and enabling when objects become active,
/// first frames, the per-frame and fixed-step passes, pauses, disabling and destruction.
/// </summary>
sealed partial class LifeCycle(Engine engine)
{
    readonly BehaviorList _frame = new(BehaviorSlot.Frame);
    readonly BehaviorList _fixed = new(BehaviorSlot.FixedStep);
    readonly BehaviorList _pause = new(BehaviorSlot.Pause);
    List<Behavior> _startQueue = [];
    List<Behavior> _starting = [];
    readonly Stack<List<SceneObject>> _listPool = new();

    // Rounds of first frames in one frame: first frames that enable new behaviours get theirs
    // in the same frame, up to this depth.
    const int MaxStartRounds = 8;

    public int FrameCount => _frame.Count;

    /// <summary>A subtree that was just brought into a scene: create, then enable, every active behaviour in it.</summary>
    public void ActivateTree(SceneObject root)
    {
        var objects = Rent();
        CollectActive(root, objects);
        ActivateObjects(objects);
        Return(objects);
    }

    /// <summary>Several subtrees activated as one batch, as when a scene has been built.</summary>
    public void ActivateTrees(List<SceneObject> roots)
    {
        var objects = Rent();
        foreach (var r in roots) CollectActive(r, objects);
        ActivateObjects(objects);
        Return(objects);
    }

    /// <summary>An object in a scene whose active flag or parent changed: apply what that did to its subtree.</summary>
    public void ApplyActivation(SceneObject obj, bool parentActive)
    {
        var becameActive = Rent();
        var becameInactive = Rent();
        obj.UpdateActiveFlags(parentActive, becameActive, becameInactive);
        foreach (var o in becameInactive)
        {
            for (int i = 0; i < o.Behaviors.Count; i++)
            {
                var b = o.Behaviors[i];
                engine.Sequences.StopAll(b);
                if (b.IsInEnabledState) Disable(b);
            }
        }
        if (!obj.Scene!.IsBuilding) ActivateObjects(becameActive);
        Return(becameActive);
        Return(becameInactive);
    }

    /// <summary>A behaviour added to an object that is active in a scene.</summary>
    public void ActivateOne(Behavior b)
    {
        if (b.Owner.Scene!.IsBuilding) return;
        Create(b);
        if (b.Enabled && CanRun(b)) Enable(b);
    }

    public void EnabledChanged(Behavior b)
    {
        if (!b.IsCreated || b.IsDestroyed || !b.Owner.IsActiveInTree) return;
        if (b.Enabled && !b.IsInEnabledState) Enable(b);
        else if (!b.Enabled && b.IsInEnabledState) Disable(b);
    }

    /// <summary>First frames of the behaviours enabled since the last frame.</summary>
    public void RunFirstFrames()
    {
        for (int round = 0; round < MaxStartRounds && _startQueue.Count > 0; round++)
        {
            (_startQueue, _starting) = (_starting, _startQueue);
            foreach (var b in _starting)
            {
                if (!b.IsInEnabledState || b.IsStarted) continue;
                b.IsStarted = true;
                try
                {
                    b.OnFirstFrame();
                }
                catch (Exception e)
                {
                    Report(b, nameof(Behavior.OnFirstFrame), e);
                }
                if (b.IsInEnabledState) Register(b);
            }
            _starting.Clear();
        }
    }

    public void RunFrame()
    {
        int count = _frame.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _frame[i];
            if (b is null) continue;
            try
            {
                b.OnFrame();
            }
            catch (Exception e)
            {
                Report(b, nameof(Behavior.OnFrame), e);
            }
        }
    }

    public void RunFixedStep()
    {
        int count = _fixed.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _fixed[i];
            if (b is null) continue;
            try
            {
                b.OnFixedStep();
            }
            catch (Exception e)
            {
                Report(b, nameof(Behavior.OnFixedStep), e);
            }
        }
    }

    public void RunApplicationPause(bool paused)
    {
        int count = _pause.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _pause[i];
            if (b is null) continue;
            try
            {
                b.OnApplicationPause(paused);
            }
            catch (Exception e)
            {
                Report(b, nameof(Behavior.OnApplicationPause), e);
            }
        }
    }

    /// <summary>Closes the holes that this frame's disabling left in the pass lists.</summary>
    public void EndFrame()
    {
        _frame.Compact();
        _fixed.Compact();
        _pause.Compact();
    }

    void ActivateObjects(List<SceneObject> objects)
    {
        // Every behaviour of the batch is created before any is enabled, so OnEnable can rely
        // on whatever its neighbours publish in OnCreate.
        foreach (var o in objects)
        {
            for (int i = 0; i < o.Behaviors.Count; i++)
            {
                var b = o.Behaviors[i];
                if (CanRun(b)) Create(b);
            }
        }
        foreach (var o in objects)
        {
            for (int i = 0; i < o.Behaviors.Count; i++)
            {
                var b = o.Behaviors[i];
                if (b.IsCreated && b.Enabled && !b.IsInEnabledState && CanRun(b)) Enable(b);
            }
        }
    }

    static bool CanRun(Behavior b) => !b.IsDestroyed && b.Owner.Scene is not null && b.Owner.IsActiveInTree;

    void Create(Behavior b)
    {
        if (b.IsCreated) return;
        b.IsCreated = true;
        // Its type's hooks are found here, at spawn, rather than when it is first enabled during play.
        _ = b.Hooks;
        try
        {
            b.OnCreate();
        }
        catch (Exception e)
        {
            Report(b, nameof(Behavior.OnCreate), e);
        }
    }

    void Enable(Behavior b)
    {
        b.IsInEnabledState = true;
        try
        {
            b.OnEnable();
        }
        catch (Exception e)
        {
            Report(b, nameof(Behavior.OnEnable), e);
        }
        if (!b.IsInEnabledState) return;
        if (b.IsStarted) Register(b);
        else _startQueue.Add(b);
    }

    void Disable(Behavior b)
    {
        b.IsInEnabledState = false;
        _frame.Remove(b);
        _fixed.Remove(b);
        _pause.Remove(b);
        try
        {
            b.OnDisable();
        }
        catch (Exception e)
        {
            Report(b, nameof(Behavior.OnDisable), e);
        }
    }

    void Register(Behavior b)
    {
        var hooks = b.Hooks;
        if (hooks.Frame) _frame.Add(b);
        if (hooks.FixedStep) _fixed.Add(b);
        if (hooks.ApplicationPause) _pause.Add(b);
    }

    // By index: a foreach over the children's read-only list would box an enumerator for every object of a spawned tree.
    static void CollectActive(SceneObject o, List<SceneObject> into)
    {
        if (!o.IsActiveInTree) return;
        into.Add(o);
        for (int i = 0; i < o.ChildCount; i++) CollectActive(o.GetChild(i), into);
    }

    static void CollectAll(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        for (int i = 0; i < o.ChildCount; i++) CollectAll(o.GetChild(i), into);
    }

    List<SceneObject> Rent() => _listPool.TryPop(out var list) ? list : [];

    void Return(List<SceneObject> list)
    {
        list.Clear();
        _listPool.Push(list);
    }

    void Report(Behavior b, string call, Exception e) =>
        engine.Logger.Error($"{b.GetType().Name}.{call} on \"{b.Owner.Name}\" failed: {e}");
}
