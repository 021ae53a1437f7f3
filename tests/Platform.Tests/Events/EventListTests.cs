/*
 * Checks EventList, which keeps a list of calls given by target, operation name and optional
 * argument, and runs them on Fire. Names and argument types are resolved in Add, so a mistake
 * throws there and leaves the list as it was. Listener is the target: its operations write to
 * Heard or count in Total, and the tests read both back after firing.
 */
using Punchline.Platform.Behaviors;
using Punchline.Platform.Events;
using Punchline.Platform.Loop;
using Punchline.Platform.Scenes;

namespace Punchline.Platform.Tests.Events;

public class EventListTests
{
    sealed class Listener : Behavior
    {
        public List<string> Heard { get; } = [];

        public void Open() => Heard.Add("open");

        public void Say(string word) => Heard.Add(word);

        public void Count(int n) => Heard.Add($"count {n}");

        public void Scale(float k) => Heard.Add($"scale {k}");

        public void Switch(bool on) => Heard.Add($"switch {on}");

        public int Total { get; private set; }

        /// <summary>
        /// Tick and Bump only change a number, so the allocation test can use them without counting
        /// strings made by the listener itself.
        /// </summary>
        public void Tick() => Total++;

        public void Bump(int n) => Total += n;

        /// <summary>
        /// Private, unlike the other operations, and yet the list must find it by name.
        /// </summary>
        void Close() => Heard.Add("close");
    }

    static (Scene Scene, Listener First, Listener Second) TwoListeners()
    {
        var engine = new Engine();
        var first = engine.Scenes.Active.Add(new SceneObject("First")).Add<Listener>();
        var second = engine.Scenes.Active.Add(new SceneObject("Second")).Add<Listener>();
        return (engine.Scenes.Active, first, second);
    }

    [Fact]
    public void Calls_run_in_the_order_they_were_added_with_their_arguments_and_each_firing_runs_them_all_again()
    {
        var (_, first, second) = TwoListeners();
        // Content names the component's type, so the type comes in as a value.
        var listenerType = first.GetType();
        // The chain covers the ways to name a target: a component directly, or an object with the
        // component type given as a value or as a type argument. It also covers calls with no
        // argument and with string, int, float and bool ones.
        var list = new EventList()
            .Add(second, "Open")
            .Add(first, "Say", "hello")
            .Add(first.Owner, listenerType, "Close")
            .Add<Listener>(second.Owner, "Tick")
            .Add(second, "Count", 3)
            .Add(second, "Scale", 0.5f)
            .Add(first, "Switch", true);

        list.Fire();
        list.Fire();

        Assert.Equal(7, list.Count);
        Assert.Equal(2, second.Total);
        Assert.Equal(["hello", "close", "switch True", "hello", "close", "switch True"], first.Heard);
        Assert.Equal(["open", "count 3", "scale 0.5", "open", "count 3", "scale 0.5"], second.Heard);
    }

    [Fact]
    public void A_destroyed_target_is_passed_over_and_the_rest_still_run()
    {
        var (scene, first, second) = TwoListeners();
        var list = new EventList().Add(first, "Open").Add(second, "Open");

        first.Owner.Destroy();
        // Destruction happens at the end of a frame, so one has to run before the target is really
        // gone.
        scene.Engine.RunFrames(1);
        list.Fire();

        Assert.Empty(first.Heard);
        Assert.Equal(["open"], second.Heard);
    }

    /// <summary>
    /// The rows are a misspelt name, a method that needs an argument, and a property, which is not
    /// an operation.
    /// </summary>
    [Theory]
    [InlineData("Opne", "Listener has no operation named \"Opne\" that takes no arguments")]
    [InlineData("Say", "Listener has no operation named \"Say\" that takes no arguments")]
    [InlineData("Heard", "Listener has no operation named \"Heard\" that takes no arguments")]
    public void A_name_that_does_not_resolve_is_refused_when_added_naming_the_type_and_the_operation(string name, string message)
    {
        var (_, first, _) = TwoListeners();
        var list = new EventList().Add(first, "Open");

        var e = Assert.Throws<ArgumentException>(() => list.Add(first, name));

        Assert.StartsWith(message, e.Message);
        // The refused call was not stored, so only the valid "Open" remains.
        Assert.Equal(1, list.Count);
    }

    [Fact]
    public void A_wrong_argument_type_or_a_missing_component_is_refused_naming_what_was_wrong()
    {
        var (_, first, _) = TwoListeners();
        var list = new EventList();

        // Count exists but takes an int, so a string must not match it. The message names the
        // argument type that was given.
        var wrongArgument = Assert.Throws<ArgumentException>(() => list.Add(first, "Count", "three"));
        Assert.StartsWith("Listener has no operation named \"Count\" that takes one String argument", wrongArgument.Message);
        var bare = new SceneObject("Bare");
        var missing = Assert.Throws<ArgumentException>(() => list.Add<Listener>(bare, "Open"));
        Assert.StartsWith("\"Bare\" has no Listener to call", missing.Message);
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void Firing_allocates_nothing()
    {
        var (_, first, second) = TwoListeners();
        var list = new EventList().Add(first, "Tick").Add(second, "Bump", 2);
        // Fired once before measuring, so that first-use costs stay out of the count.
        list.Fire();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) list.Fire();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 101 firings in all, the one before measuring and 100 in the loop, and Bump adds 2 each
        // time, giving 202. The totals prove that the calls really ran.
        Assert.Equal((101, 202), (first.Total, second.Total));
    }
}
