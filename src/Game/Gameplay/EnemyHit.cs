using Punchline.Platform.Behaviors;

/// <summary>A trigger receiver on enemies that deliberately does nothing with what enters it.</summary>
public sealed class EnemyHit : Behavior
{
    public Enemy? thisEnemy;
}
