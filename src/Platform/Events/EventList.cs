using Punchline.Platform.Behaviors;
using Punchline.Platform.Scenes;
using Punchline.Platform.Scheduling;

namespace Punchline.Platform.Events;

/// <summary>
/// An authored list of calls, each a named operation on a behaviour, fired in the order they were
/// added. Names are resolved when a call is added, so a wrong one fails while the content is set
/// up, never mid-game; firing only calls the stored delegates and allocates nothing.
/// </summary>
public sealed class EventList
{
    readonly List<EventCall> _calls = [];

    public int Count => _calls.Count;

    public IReadOnlyList<EventCall> Calls => _calls;

    /// <summary>Adds a call of <paramref name="target"/>'s operation that takes no argument.</summary>
    public EventList Add(Behavior target, string operation)
    {
        ArgumentNullException.ThrowIfNull(target);
        var call = InvocationTable.Resolve(target.GetType(), operation);
        _calls.Add(new EventCall(target, operation, call));
        return this;
    }

    public EventList Add(Behavior target, string operation, bool argument) => AddWithArgument(target, operation, argument);

    public EventList Add(Behavior target, string operation, int argument) => AddWithArgument(target, operation, argument);

    public EventList Add(Behavior target, string operation, float argument) => AddWithArgument(target, operation, argument);

    public EventList Add(Behavior target, string operation, string argument) => AddWithArgument(target, operation, argument);

    /// <summary>Adds a call of an operation of the <typeparamref name="T"/> on <paramref name="target"/>.</summary>
    public EventList Add<T>(SceneObject target, string operation) where T : Behavior =>
        Add(ComponentOn(target, typeof(T)), operation);

    /// <summary>Adds a call of an operation of the behaviour of <paramref name="component"/> type on <paramref name="target"/>.</summary>
    public EventList Add(SceneObject target, Type component, string operation) =>
        Add(ComponentOn(target, component), operation);

    /// <summary>Calls every operation in order. A destroyed target is passed over.</summary>
    public void Fire()
    {
        // Indexed, so a call that adds to this list does not break the pass, and no enumerator is made.
        for (int i = 0; i < _calls.Count; i++)
        {
            var call = _calls[i];
            if (!call.Target.IsDestroyed) call.Invoke(call.Target);
        }
    }

    EventList AddWithArgument<TArg>(Behavior target, string operation, TArg argument)
    {
        ArgumentNullException.ThrowIfNull(target);
        var call = InvocationTable.Resolve<TArg>(target.GetType(), operation);
        _calls.Add(new EventCall(target, operation, behavior => call(behavior, argument)));
        return this;
    }

    static Behavior ComponentOn(SceneObject target, Type component)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(component);
        foreach (var behavior in target.Behaviors)
            if (component.IsInstanceOfType(behavior)) return behavior;
        throw new ArgumentException($"\"{target.Name}\" has no {component.Name} to call", nameof(target));
    }
}

/// <summary>One call of an event list: the behaviour, the operation's name, and the resolved call.</summary>
public readonly record struct EventCall(Behavior Target, string Operation, Action<Behavior> Invoke);
