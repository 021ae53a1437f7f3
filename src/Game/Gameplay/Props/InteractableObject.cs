using System.Numerics;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Physics;

/// <summary>A loose prop that flies off when the glove or a falling enemy pushes it.</summary>
public sealed class InteractableObject : Behavior, ITriggerListener
{
    public Body? obj;
    public Vector3 breakForce;
    public bool dontInteractWithEnemy;

    /// <summary>Frees the prop and pushes it by <see cref="breakForce"/>.</summary>
    public void AddForceOnInteraction()
    {
        var body = obj!;
        body.IsKinematic = false;
        body.ApplyImpulse(breakForce);
    }

    // Every entry pushes again; enemies that opt out of props leave it alone. A bone answers for the
    // enemy it belongs to, which sits above it.
    void ITriggerListener.TriggerEntered(Contact contact)
    {
        if (dontInteractWithEnemy || contact.OtherLayer != PropLayers.Enemy) return;
        if (contact.OtherObject.GetInParents<Enemy>() is { dontInteract: true }) return;
        AddForceOnInteraction();
    }
}
