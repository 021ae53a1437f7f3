/*
 * Checks how a behavior registered in an engine's scope is found again through the thread's
 * current engine. Run builds an engine holding one Manager and steps it on the calling thread,
 * which leaves that engine current there, so the tests can read Manager.Instance straight after.
 * From there they vary what is current: engines on parallel threads, a second Manager replacing
 * the first, and one engine stepped inside another's frame.
 */
using Punchline.Platform.Behaviors;
using Punchline.Platform.Loop;
using Punchline.Platform.Scenes;
using Punchline.Platform.Scoping;

namespace Punchline.Platform.Tests.Scoping;

public class EngineScopeTests
{
    sealed class Manager : Behavior
    {
        public static Manager? Instance => EngineScope.Current<Manager>();
        /// <summary>
        /// What Instance gave inside the latest OnFrame, kept so a test can check the lookup during
        /// a frame as well as after it.
        /// </summary>
        public Manager? SeenInFrame;

        protected internal override void OnCreate() => Engine.Scope.Set(this);
        /// <summary>
        /// Clear is given this instance, so an older manager that leaves must not take a newer
        /// one's registration with it.
        /// </summary>
        protected internal override void OnDestroy() => Engine.Scope.Clear(this);
        protected internal override void OnFrame() => SeenInFrame = Instance;
    }

    static (Engine, Manager) Run()
    {
        var engine = new Engine();
        var manager = new SceneObject("Manager").Add<Manager>();
        engine.Scenes.Active.Add(manager.Owner);
        engine.RunFrames(2);
        return (engine, manager);
    }

    [Fact]
    public void Engines_on_threads_side_by_side_each_find_their_own_and_a_thread_without_one_finds_none()
    {
        var runs = new (Engine Engine, Manager Made, Manager? Found)[4];
        var threads = new Thread[runs.Length];
        for (int i = 0; i < runs.Length; i++)
        {
            // A for loop's variable is shared by the lambdas made in it, so without this copy a
            // thread could write to another run's slot or past the end of the array.
            int run = i;
            threads[i] = new Thread(() =>
            {
                var (engine, manager) = Run();
                runs[run] = (engine, manager, Manager.Instance);
            });
        }
        foreach (var t in threads) t.Start();
        // The join makes the thread's result visible here before it is read, and the cap turns a
        // hang into a failure.
        foreach (var t in threads) Assert.True(t.Join(TimeSpan.FromSeconds(30)));

        foreach (var (engine, made, found) in runs)
        {
            Assert.Same(made, found);
            Assert.Same(made, made.SeenInFrame);
            Assert.Same(made, engine.Scope.Get<Manager>());
        }
        Assert.Equal(runs.Length, runs.Select(r => r.Made).Distinct().Count());

        // Starts as a real manager, so the null at the end shows that the bare thread ran and
        // found nothing.
        Manager? elsewhere = runs[0].Made;
        var bare = new Thread(() => elsewhere = Manager.Instance);
        bare.Start();
        Assert.True(bare.Join(TimeSpan.FromSeconds(30)));
        Assert.Null(elsewhere);
    }

    [Fact]
    public void A_destroyed_one_is_forgotten_but_a_newer_one_stays()
    {
        var (engine, first) = Run();
        var second = new SceneObject("Second").Add<Manager>();
        engine.Scenes.Active.Add(second.Owner);
        // Both managers are registered by now, the second one later, so the first one's Clear runs
        // against a scope that holds the second.
        first.Owner.Destroy();
        engine.RunFrames(1);
        Assert.Same(second, Manager.Instance);

        second.Owner.Destroy();
        engine.RunFrames(1);
        Assert.Null(Manager.Instance);
        Assert.Null(engine.Scope.Get<Manager>());
    }

    // Steps another engine inside its own frame, as a throwaway one warming code up, and sees what the thread finds after.
    sealed class Host : Behavior
    {
        public Manager? FoundAfterInnerStep;

        protected internal override void OnFrame()
        {
            var game = Engine;
            var (inner, _) = Run();
            // Run has left the inner engine current. Making the outer one current again means the
            // inner step below has something to hand back.
            game.MakeCurrent();
            inner.RunFrames(1);
            FoundAfterInnerStep = Manager.Instance;
            inner.Shutdown();
        }
    }

    [Fact]
    public void An_engine_stepped_inside_another_ones_frame_hands_the_thread_back_but_engines_stepped_in_turn_do_not()
    {
        var (outer, manager) = Run();
        var host = new SceneObject("Host").Add<Host>();
        outer.Scenes.Active.Add(host.Owner);
        outer.RunFrames(1);
        Assert.Same(manager, host.FoundAfterInnerStep);
        Assert.Same(manager, manager.SeenInFrame);
        Assert.Same(outer, Engine.Current);

        // Stepped one after the other, the last one stepped keeps the thread, as tests driving two games expect.
        var (other, otherManager) = Run();
        // With the host off, the outer frame no longer builds and steps an inner engine, so what
        // follows tests plain stepping in turn.
        host.Owner.SetActive(false);
        outer.RunFrames(1);
        Assert.Same(outer, Engine.Current);
        other.RunFrames(1);
        Assert.Same(otherManager, Manager.Instance);
    }
}
