namespace Punchline.Platform;

public static class Tweens
{
    /// <summary>The engine's tween system, added to it on first use.</summary>
    public static TweenSystem Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.GetSystem<TweenSystem>() is { } system) return system;
        system = new TweenSystem(engine.Clock, engine.Logger);
        engine.AddSystem(system);
        return system;
    }
}
