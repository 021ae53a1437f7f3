/*
 * Pins down the order in which behaviours get their life cycle calls as objects join a scene, run
 * frames, are switched off and are destroyed. Recorder behaviours write entries such as "a.Enable"
 * into one shared journal, and the tests compare the whole list, so an extra, missing or swapped
 * call fails. Tree gives a parent with recorder "a" and a child with recorder "b". Many tests
 * clear the journal after the setup calls, to look only at what follows.
 */
using Punchline.Platform.Loop;
using Punchline.Platform.Scenes;

namespace Punchline.Platform.Tests.Behaviors;

public class LifeCycleTests
{
    readonly Engine _engine = new();
    readonly List<string> _journal = [];

    /// <summary>
    /// The tree is returned detached, so the caller decides when its calls begin. Fixed steps are
    /// logged on request only, since their number depends on the frame length.
    /// </summary>
    SceneObject Tree(bool logFixedSteps = false)
    {
        var root = new SceneObject("root");
        root.Add(new Recorder(_journal, "a") { LogsFixedSteps = logFixedSteps });
        var child = root.AddChild(new SceneObject("child"));
        child.Add(new Recorder(_journal, "b") { LogsFixedSteps = logFixedSteps });
        return root;
    }

    [Fact]
    public void A_tree_is_created_whole_before_anything_is_enabled_and_first_frames_come_before_the_first_frame_calls()
    {
        _engine.Scenes.Active.Add(Tree(logFixedSteps: true));
        Assert.Equal(["a.Create", "b.Create", "a.Enable", "b.Enable"], _journal);

        _journal.Clear();
        // One frame of 0.02 seconds is exactly one fixed step, so each recorder logs a single
        // Fixed entry, ahead of the Frame entries.
        _engine.Step(0.02);
        Assert.Equal(["a.FirstFrame", "b.FirstFrame", "a.Fixed", "b.Fixed", "a.Frame", "b.Frame"], _journal);
    }

    [Fact]
    public void A_detached_tree_gets_no_calls_until_it_joins_a_scene()
    {
        var tree = Tree();
        tree.SetActive(false);
        tree.SetActive(true);
        Assert.Empty(_journal);

        var parent = _engine.Scenes.Active.Add(new SceneObject("parent"));
        // Gaining a parent that is already in a scene counts as joining it, just as adding the
        // tree to the scene directly does.
        tree.SetParent(parent);
        Assert.Equal(["a.Create", "b.Create", "a.Enable", "b.Enable"], _journal);
    }

    [Fact]
    public void Inactive_objects_and_disabled_behaviours_get_no_calls()
    {
        var root = Tree();
        root.FindChild("child")!.SetActive(false);
        _engine.Scenes.Active.Add(root);
        var a = root.Get<Recorder>()!;
        a.Enabled = false;
        _engine.RunFrames(3);
        // "a" is enabled on joining and switched off before any frame, so it never reaches
        // FirstFrame. "b" sits on an inactive object and is not even created.
        Assert.Equal(["a.Create", "a.Enable", "a.Disable"], _journal);

        _journal.Clear();
        root.FindChild("child")!.SetActive(true);
        _engine.Step(1 / 60.0);
        // Creation was only put off: activating the child now runs its whole start-up, while "a"
        // stays disabled and silent.
        Assert.Equal(["b.Create", "b.Enable", "b.FirstFrame", "b.Frame"], _journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_subtree_and_reactivating_does_not_create_or_start_again()
    {
        var root = _engine.Scenes.Active.Add(Tree());
        _engine.Step(1 / 60.0);
        _journal.Clear();

        root.SetActive(false);
        Assert.False(root.FindChild("child")!.IsActiveInTree);
        root.SetActive(true);
        _engine.Step(1 / 60.0);
        // The parent comes before the child both ways. Create and FirstFrame are missing because
        // they run once in a behaviour's life, not once per activation.
        Assert.Equal(["a.Disable", "b.Disable", "a.Enable", "b.Enable", "a.Frame", "b.Frame"], _journal);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_disables_before_destroying()
    {
        var root = _engine.Scenes.Active.Add(Tree());
        _engine.Step(1 / 60.0);
        _journal.Clear();

        // "a" is enabled already, so setting it again must add no entry.
        root.Get<Recorder>()!.Enabled = true;
        // The killer is added last, so its frame call, which destroys the tree, comes after those
        // of "a" and "b".
        var killer = new Recorder(_journal, "k") { WhenFrame = root.Destroy };
        _engine.Scenes.Active.Add(new SceneObject("killer")).Add(killer);
        _engine.Step(1 / 60.0);

        // The destroyed tree still gets this frame's calls; then it is disabled and destroyed.
        Assert.Equal(["k.Create", "k.Enable", "k.FirstFrame", "a.Frame", "b.Frame", "k.Frame", "a.Disable", "b.Disable", "a.Destroy", "b.Destroy"], _journal);
        Assert.True(root.IsDestroyed);
        Assert.DoesNotContain(root, _engine.Scenes.Active.Roots);

        _journal.Clear();
        killer.Destroy();
        _engine.Step(1 / 60.0);
        // A destroy asked for between frames also waits for the end of the next one, so "k" still
        // gets a Frame call. That call destroys the root a second time, which must add nothing to
        // the journal.
        Assert.Equal(["k.Frame", "k.Disable", "k.Destroy"], _journal);
    }

    [Fact]
    public void A_behaviour_that_was_never_created_is_not_told_it_is_destroyed()
    {
        var root = Tree();
        // Inactive before it joins, the tree is never created, so there is nothing for Disable or
        // Destroy to undo. The object itself still ends up destroyed.
        root.SetActive(false);
        _engine.Scenes.Active.Add(root);
        root.Destroy();
        _engine.Step(1 / 60.0);
        Assert.Empty(_journal);
        Assert.True(root.IsDestroyed);
    }

    [Fact]
    public void A_behaviour_added_to_a_live_object_is_created_and_enabled_at_once_and_started_next_frame()
    {
        var obj = _engine.Scenes.Active.Add(new SceneObject("obj"));
        obj.Add(new Recorder(_journal, "late"));
        Assert.Equal(["late.Create", "late.Enable"], _journal);
        _engine.Step(1 / 60.0);
        Assert.Equal(["late.Create", "late.Enable", "late.FirstFrame", "late.Frame"], _journal);
    }

    [Fact]
    public void Objects_made_in_a_first_frame_get_their_own_first_frame_in_the_same_frame()
    {
        var spawner = new Recorder(_journal, "spawner")
        {
            WhenFirstFrame = () => _engine.Scenes.Active.Add(new SceneObject("spawned")).Add(new Recorder(_journal, "spawned")),
        };
        _engine.Scenes.Active.Add(new SceneObject("s")).Add(spawner);
        _journal.Clear();
        _engine.Step(1 / 60.0);
        // The first-frame pass also takes in objects added while it runs. Only when it is done do
        // the Frame calls begin, so "spawned" is started before its first Frame.
        Assert.Equal(["spawner.FirstFrame", "spawned.Create", "spawned.Enable", "spawned.FirstFrame", "spawner.Frame", "spawned.Frame"], _journal);
    }

    [Fact]
    public void A_failing_behaviour_is_logged_and_the_others_still_run()
    {
        var log = new ListLogSink();
        _engine.Logger.AddSink(log);
        // Added first, the failing recorder runs ahead of the good one, so an exception that ended
        // the frame early would cost "good" its entries.
        _engine.Scenes.Active.Add(new SceneObject("bad")).Add(new Recorder(_journal, "bad") { WhenFrame = () => throw new InvalidOperationException("boom") });
        _engine.Scenes.Active.Add(new SceneObject("good")).Add(new Recorder(_journal, "good"));
        _engine.RunFrames(2);
        Assert.Equal(2, _journal.Count(e => e == "good.Frame"));
        Assert.Contains(log.Lines, l => l.Contains("Recorder.OnFrame on \"bad\" failed") && l.Contains("boom"));
    }

    [Fact]
    public void Pause_and_resume_reach_enabled_behaviours_and_shutdown_destroys_everything()
    {
        var root = _engine.Scenes.Active.Add(Tree());
        // Disabled before the frame, "b" must miss Pause and Resume. At shutdown it gets Destroy
        // without Disable, having been disabled already.
        root.FindChild("child")!.Get<Recorder>()!.Enabled = false;
        var kept = new SceneObject("kept");
        kept.Add(new Recorder(_journal, "kept"));
        _engine.Scenes.Active.Add(kept).KeepAcrossSceneLoads();
        _engine.Step(1 / 60.0);
        _journal.Clear();

        _engine.SetApplicationPaused(true);
        // The repeated call changes nothing, so Pause is logged once for each enabled recorder.
        _engine.SetApplicationPaused(true);
        _engine.SetApplicationPaused(false);
        Assert.Equal(["a.Pause", "kept.Pause", "a.Resume", "kept.Resume"], _journal);

        _journal.Clear();
        _engine.Shutdown();
        // The active scene's objects go first, each disabled before it is destroyed, and the kept
        // object follows.
        Assert.Equal(["a.Disable", "a.Destroy", "b.Destroy", "kept.Disable", "kept.Destroy"], _journal);
    }
}
