using Punchline.Platform.Behaviors;
using Punchline.Platform.Events;
using Punchline.Platform.Physics;

/// <summary>A zone that fires its authored events when the glove enters it.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "Content names the event list onTriggerEnter; it sits beside the engine's OnTriggerEnter hook.")]
public sealed class SetTrigger : Behavior, ITriggerListener
{
    // Authored with the zone but not consulted: the glove's layer decides.
    public LayerSet triggerLayer;
    public EventList onTriggerEnter = new();

    void ITriggerListener.TriggerEntered(Contact contact)
    {
        if (contact.OtherLayer == PropLayers.Punch) TriggerEvent();
    }

    /// <summary>Fires the zone's authored events; for authored events too.</summary>
    public void TriggerEvent() => onTriggerEnter.Fire();
}
