using Punchline.Platform.Behaviors;
using Punchline.Platform.Loop;
using Punchline.Platform.Physics;

namespace Punchline.Platform.Tests.Physics;

/// <summary>Keeps every contact it is told of, and whether it came on the main thread inside a fixed step.</summary>
sealed class ContactRecorder : Behavior, ITriggerListener, ICollisionListener
{
    public List<Contact> Triggers { get; } = [];
    public List<Contact> Collisions { get; } = [];
    public bool AllOnMainThreadInFixedStep { get; private set; } = true;

    /// <summary>Runs after each contact is recorded, to act on it as gameplay would.</summary>
    public Action<Contact>? Then { get; init; }

    void ITriggerListener.TriggerEntered(Contact contact) => Record(Triggers, contact);

    void ICollisionListener.CollisionBegan(Contact contact) => Record(Collisions, contact);

    void Record(List<Contact> into, Contact contact)
    {
        into.Add(contact);
        AllOnMainThreadInFixedStep &= Environment.CurrentManagedThreadId == Engine.MainThread.ThreadId && Clock.InFixedStep;
        Then?.Invoke(contact);
    }
}
