namespace Punchline.Platform.Loop;

public static class EngineSystems
{
    /// <summary>The engine's system of this type, added (at the end of the system order) if it has none yet.</summary>
    public static T GetOrAddSystem<T>(this Engine engine) where T : class, IEngineSystem, new() =>
        engine.GetOrAddSystem(static _ => new T());

    /// <summary>The engine's system of this type, made by <paramref name="create"/> and added if it has none yet.</summary>
    public static T GetOrAddSystem<T>(this Engine engine, Func<Engine, T> create) where T : class, IEngineSystem
    {
        if (engine.GetSystem<T>() is { } existing) return existing;
        var created = create(engine);
        engine.AddSystem(created);
        return created;
    }
}
