namespace Punchline.Platform.Physics;

/// <summary>A behaviour told when a trigger of its object, or another object's trigger, begins to overlap.</summary>
public interface ITriggerListener
{
    /// <summary>Called once per new pair, on the main thread, after the physics step.</summary>
    void TriggerEntered(Contact contact);
}

/// <summary>A behaviour told when a solid fixture of its object first touches another solid fixture.</summary>
public interface ICollisionListener
{
    /// <summary>Called once per new pair, on the main thread, after the physics step.</summary>
    void CollisionBegan(Contact contact);
}
