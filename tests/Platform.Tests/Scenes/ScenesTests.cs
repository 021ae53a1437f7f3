/*
 * Checks the life of scenes and object trees: spawning from templates, immediate and background
 * scene loads, release of destroyed levels, and hierarchy rules. Tests register scene definitions,
 * request a load by index and step the engine, because the switch happens inside a step and not in
 * the request. Recorders write life-cycle events into one journal per test, whose order is then
 * compared. Linked also keeps a static count of live instances, so tests read it relative to a
 * starting value.
 */
using System.Numerics;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Loop;
using Punchline.Platform.Scenes;

namespace Punchline.Platform.Tests.Scenes;

/// <summary>A behaviour that points at another object of its own tree, the way authored references do.</summary>
sealed class Linked : Behavior
{
    public SceneObject? Target;
    public static int Live;

    /// <summary>
    /// The counter is static and shared by all engines in the process, so it is changed atomically
    /// in case tests run on several threads.
    /// </summary>
    protected internal override void OnCreate() => Interlocked.Increment(ref Live);
    protected internal override void OnDestroy() => Interlocked.Decrement(ref Live);
}

public class ScenesTests
{
    readonly Engine _engine = new();
    readonly List<string> _journal = [];

    /// <summary>
    /// The factory runs for each spawn, and Target is bound to the lid made in that same run.
    /// Sharing one lid between runs would make the reference point into another instance.
    /// </summary>
    static readonly Template Crate = new("Crate", () =>
    {
        var root = new SceneObject("Crate") { Tag = "Box" };
        var lid = root.AddChild(new SceneObject("Lid") { LocalPosition = new Vector3(0, 1, 0) });
        root.Add(new Linked { Target = lid });
        return root;
    });

    [Fact]
    public void Each_template_instance_is_a_fresh_tree_whose_references_point_into_itself()
    {
        var parent = _engine.Scenes.Active.Add(new SceneObject("Level") { LocalPosition = new Vector3(5, 0, 0) });
        var a = Crate.Spawn(parent);
        var b = Crate.Spawn(parent);

        Assert.NotSame(a, b);
        Assert.Same(a.FindChild("Lid"), a.Get<Linked>()!.Target);
        Assert.Same(b.FindChild("Lid"), b.Get<Linked>()!.Target);
        Assert.Equal([a, b], parent.Children);
        Assert.Equal(1, b.SiblingIndex);
        // The level is at X 5, the crate at its parent's origin and the lid 1 above it, which adds
        // up to (5, 1, 0).
        Assert.Equal(new Vector3(5, 1, 0), a.FindChild("Lid")!.Position);
        Assert.True(a.Get<Linked>()!.IsActiveAndEnabled);
    }

    /// <summary>
    /// Builds a scene with two roots, the first carrying two recorders. The optional preload yields
    /// progress fractions for background loads.
    /// </summary>
    SceneDefinition Recorded(string name, Func<IEnumerable<float>>? preload = null) => new(name, scene =>
    {
        var o = new SceneObject(name);
        o.Add(new Recorder(_journal, name));
        // Made during the build: created with the rest, not before it.
        o.Add(new Recorder(_journal, name + "2") { WhenCreated = () => _journal.Add("sees " + scene.Roots.Count + " roots") });
        scene.Add(o);
        scene.Add(new SceneObject(name + "-other"));
    }, preload);

    [Fact]
    public void Loading_replaces_the_scene_at_the_end_of_the_frame_and_keeps_objects_marked_to_survive()
    {
        _engine.Scenes.Register(Recorded("splash"));
        _engine.Scenes.Register(Recorded("game"));
        _engine.Scenes.Load(0);
        _engine.Step(1 / 60.0);
        Assert.Equal(0, _engine.Scenes.ActiveIndex);
        // Creation waits until the build has finished, so the second recorder already sees both
        // roots. Both Create calls come before the first Enable.
        Assert.Equal(["splash.Create", "splash2.Create", "sees 2 roots", "splash.Enable", "splash2.Enable"], _journal);

        var kept = new SceneObject("manager");
        kept.Add(new Recorder(_journal, "kept"));
        // The object must be a root of the active scene when it is marked; a child is refused, as
        // the hierarchy test below shows.
        _engine.Scenes.Active.Add(kept).KeepAcrossSceneLoads();
        _journal.Clear();

        _engine.Scenes.Load(1);
        // Load just records the request, so the old scene is still active until the step has run.
        Assert.Equal(0, _engine.Scenes.ActiveIndex);
        _engine.Step(1 / 60.0);
        Assert.Equal(1, _engine.Scenes.ActiveIndex);
        Assert.Contains("splash.Destroy", _journal);
        Assert.DoesNotContain("kept.Destroy", _journal);
        Assert.True(kept.IsActiveInTree);
        Assert.Null(_engine.Scenes.Active.Find("splash"));
        Assert.NotNull(_engine.Scenes.Active.Find("game"));
        // The switch comes at the end of the frame, so no time has yet been counted for the new
        // scene.
        Assert.Equal(0f, _engine.Clock.SceneSeconds);
    }

    [Fact]
    public void A_background_load_reports_progress_holds_at_point_nine_and_activates_only_when_allowed()
    {
        static IEnumerable<float> Preload()
        {
            yield return 0.5f;
            yield return 1f;
        }
        _engine.Scenes.Register(Recorded("splash"));
        _engine.Scenes.Register(Recorded("game", Preload));
        _engine.Scenes.Load(0);
        _engine.Step(1 / 60.0);

        var loading = _engine.Scenes.LoadInBackground(1);
        var progress = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            _engine.Step(1 / 60.0);
            progress.Add(loading.Progress);
        }
        // One preload value is taken per frame and scaled by 0.9: 0.5 gives 0.45 and 1 gives 0.9.
        // The last tenth is kept for activation, so progress stays at 0.9 until that is allowed.
        Assert.Equal([0.45f, 0.9f, 0.9f, 0.9f, 0.9f], progress);
        Assert.Equal(0, _engine.Scenes.ActiveIndex);
        Assert.False(loading.IsDone);

        loading.AllowActivation = true;
        _engine.Step(1 / 60.0);
        Assert.True(loading.IsDone);
        Assert.Equal(1f, loading.Progress);
        Assert.Equal(1, _engine.Scenes.ActiveIndex);
    }

    [Fact]
    public void A_background_load_whose_preparation_throws_stops_with_its_cause_and_never_activates()
    {
        static IEnumerable<float> Preload()
        {
            yield return 0.5f;
            throw new InvalidOperationException("no levels");
        }
        var log = new ListLogSink();
        _engine.Logger.AddSink(log);
        _engine.Scenes.Register(Recorded("splash"));
        _engine.Scenes.Register(Recorded("game", Preload));
        _engine.Scenes.Load(0);
        _engine.Step(1 / 60.0);

        var loading = _engine.Scenes.LoadInBackground(1);
        // Activation is allowed up front, so the failure alone can be what keeps the scene from
        // switching.
        loading.AllowActivation = true;
        _engine.RunFrames(5);
        Assert.Equal("no levels", loading.Failure?.Message);
        // Progress stays at the last value reported before the exception, 0.5 times 0.9.
        Assert.Equal(0.45f, loading.Progress);
        Assert.False(loading.IsDone);
        Assert.Equal(0, _engine.Scenes.ActiveIndex);
        Assert.Contains(log.Lines, l => l.StartsWith("Error: preparing scene \"game\" failed: System.InvalidOperationException: no levels"));
        // The failed load does not block another.
        Assert.NotSame(loading, _engine.Scenes.LoadInBackground(1));
    }

    [Fact]
    public void Levels_changed_many_times_leave_no_old_level_reachable()
    {
        var parent = _engine.Scenes.Active.Add(new SceneObject("Levels"));
        var weak = new List<WeakReference>();
        SceneObject? current = null;
        // Taken as a baseline because other tests may have left live instances in the static
        // count.
        int before = Linked.Live;
        for (int i = 0; i < 20; i++)
        {
            current?.Destroy();
            current = Crate.Spawn(parent);
            weak.Add(new WeakReference(current));
            _engine.RunFrames(2);
        }
        // Clears the local reference so that it cannot keep a crate alive. The last crate is still
        // a child of the parent, hence one survivor below.
        current = null;
        _engine.RunFrames(2);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection frees objects that the first one could only hand to their
        // finalizers.
        GC.Collect();
        Assert.Equal(1, weak.Count(w => w.IsAlive));
        Assert.Equal(before + 1, Linked.Live);
    }

    [Fact]
    public void Misuse_of_the_hierarchy_is_refused_with_the_names_involved()
    {
        var a = _engine.Scenes.Active.Add(new SceneObject("A"));
        var b = new SceneObject("B");
        a.AddChild(b);
        // B is already a child of A, so this would close a loop in the tree.
        Assert.Contains("\"A\"", Assert.Throws<InvalidOperationException>(() => a.SetParent(b)).Message);
        // B is not a root, and it would be torn away from a parent that goes with the scene.
        Assert.Contains("\"B\"", Assert.Throws<InvalidOperationException>(() => b.KeepAcrossSceneLoads()).Message);
        Assert.Throws<InvalidOperationException>(() => _engine.Scenes.Active.Add(b));
        // No scene is registered here, so every index is out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => _engine.Scenes.Load(3));
    }

    [Fact]
    public void Reserved_room_for_children_adds_up_call_by_call_and_moves_into_it_allocate_nothing()
    {
        var level = _engine.Scenes.Active.Add(new SceneObject("Level"));
        var loose = new List<SceneObject>();
        // One object warms up the code path, and the other 48 match twelve reservations of four.
        for (int i = 0; i < 49; i++) loose.Add(_engine.Scenes.Active.Add(new SceneObject($"Hat {i}")));
        // The first move pays for what a first call costs once.
        loose[48].SetParent(level);

        // Twelve enemies each make room for their four props, as a crowded level's do at their first frame.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Each call has to add to the room already reserved, although no child has arrived in
        // between. If it merely ensured four places beyond the current count, the moves below
        // would have to grow the arrays.
        for (int i = 0; i < 12; i++) level.ReserveChildren(4);
        long reserving = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 48; i++) loose[i].SetParent(level);
        // The counter covers this thread alone, so tests running in parallel do not disturb the
        // measurement. An exact zero is required.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(49, level.ChildCount);
        // Room for 48 more, a few kilobytes of arrays in all; doubling at each call would take a quarter of a megabyte.
        Assert.InRange(reserving, 1, 8 * 1024);
    }
}
