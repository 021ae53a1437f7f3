/*
 * Carries out destruction, either queued until FlushDestroyed or at once through DestroyNow. Both
 * end in Retire, which takes a behaviour out of play and calls its OnDestroy.
 */
using Punchline.Platform.Scenes;

namespace Punchline.Platform.Behaviors;

sealed partial class LifeCycle
{
    readonly List<SceneObject> _destroyObjects = [];
    readonly List<Behavior> _destroyBehaviors = [];

    public void QueueDestroy(SceneObject obj) => _destroyObjects.Add(obj);

    public void QueueDestroy(Behavior b)
    {
        if (!_destroyBehaviors.Contains(b)) _destroyBehaviors.Add(b);
    }

    /// <summary>Carries out the destructions asked for during the frame, including those asked for meanwhile.</summary>
    public void FlushDestroyed()
    {
        // OnDisable and OnDestroy may queue more, so both queues are checked again after each
        // item. Objects go before behaviours, the last queued first.
        while (_destroyObjects.Count > 0 || _destroyBehaviors.Count > 0)
        {
            if (_destroyObjects.Count > 0)
            {
                var obj = _destroyObjects[^1];
                _destroyObjects.RemoveAt(_destroyObjects.Count - 1);
                // The object queue accepts duplicates, so one already destroyed is skipped here.
                if (!obj.IsDestroyed) DestroyNow(obj);
                continue;
            }
            var b = _destroyBehaviors[^1];
            _destroyBehaviors.RemoveAt(_destroyBehaviors.Count - 1);
            if (b.IsDestroyed) continue;
            Retire(b);
            b.IsDestroyed = true;
            b.Owner.RemoveBehavior(b);
        }
    }

    /// <summary>Destroys an object and its subtree at once: every behaviour is disabled, then told it is destroyed.</summary>
    public void DestroyNow(SceneObject root)
    {
        var objects = Rent();
        CollectAll(root, objects);
        // The whole subtree is disabled before the first OnDestroy, so OnDisable can still use
        // neighbours that have not been told of their destruction.
        foreach (var o in objects)
            for (int i = 0; i < o.Behaviors.Count; i++)
                if (o.Behaviors[i].IsInEnabledState) Disable(o.Behaviors[i]);
        foreach (var o in objects)
        {
            for (int i = 0; i < o.Behaviors.Count; i++)
            {
                var b = o.Behaviors[i];
                if (b.IsDestroyed) continue;
                Retire(b);
            }
        }
        root.DetachFromHierarchy();
        root.MarkDestroyed();
        Return(objects);
    }

    void Retire(Behavior b)
    {
        // Behaviours from the queue arrive here still enabled; those from DestroyNow normally do
        // not.
        if (b.IsInEnabledState) Disable(b);
        engine.Sequences.StopAll(b);
        engine.Invocations.Cancel(b, null);
        if (!b.IsCreated) return;
        // Cleared before the call, so a repeated Retire stops above and EnabledChanged ignores the
        // behaviour from here on.
        b.IsCreated = false;
        try
        {
            b.OnDestroy();
        }
        catch (Exception e)
        {
            Report(b, nameof(Behavior.OnDestroy), e);
        }
    }
}
