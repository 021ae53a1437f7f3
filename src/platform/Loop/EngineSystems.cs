namespace Punchline.Platform;

public static class EngineSystems
{
    /// <summary>The engine's system of this type, added (at the end of the system order) if it has none yet.</summary>
    public static T GetOrAddSystem<T>(this Engine engine) where T : class, IEngineSystem, new()
    {
        if (engine.GetSystem<T>() is { } existing) return existing;
        var created = new T();
        engine.AddSystem(created);
        return created;
    }
}
