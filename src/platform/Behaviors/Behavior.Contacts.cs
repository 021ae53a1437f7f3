using Punchline.Platform.Physics;

namespace Punchline.Platform.Behaviors;

public abstract partial class Behavior
{
    /// <summary>
    /// A trigger fixture of this object began to overlap another fixture, or a fixture of this
    /// object began to overlap another object's trigger. Called once per new pair, after the physics step.
    /// </summary>
    protected internal virtual void OnTriggerEnter(Contact contact) { }

    /// <summary>A solid fixture of this object touched another solid fixture for the first time, after the physics step.</summary>
    protected internal virtual void OnCollisionEnter(Contact contact) { }
}
