using System.Numerics;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Events;
using Punchline.Platform.Physics;
using Punchline.Platform.Scenes;
using Punchline.Platform.Tweening;

/// <summary>A door that swings open once when the glove punches it, then fires its authored events.</summary>
public sealed class DoorOpener : Behavior, ICollisionListener
{
    public RotationPath rotationMode;
    public Fixture? coll;
    public SceneObject? doorGo;
    public float xRot;
    public float yRot;
    public float zRot;
    public float rotationTime;
    public EventList collisionEnter = new();

    bool _doorOpened;

    public bool DoorOpened => _doorOpened;

    void ICollisionListener.CollisionBegan(Contact contact)
    {
        if (contact.OtherLayer != PropLayers.Punch) return;
        _doorOpened = true;
        if (coll is not null) coll.Enabled = false;
        doorGo!.TweenLocalRotation(new Vector3(xRot, yRot, zRot), rotationTime, rotationMode);
        InvokeEvent();
    }

    /// <summary>Fires the door's authored events; for authored events too.</summary>
    public void InvokeEvent() => collisionEnter.Fire();
}
