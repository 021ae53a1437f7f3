/*
 * Tells LifeCycle which passes a behaviour type belongs in, using reflection and a cache keyed by
 * type; LifeCycle.Create does the lookup early, so Register finds it ready.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Punchline.Platform.Behaviors;

/// <summary>Which per-frame operations a behaviour type overrides, found once per type.</summary>
sealed class BehaviorHooks
{
    static readonly ConcurrentDictionary<Type, BehaviorHooks> Cache = new();

    public bool Frame { get; private init; }
    public bool FixedStep { get; private init; }
    public bool ApplicationPause { get; private init; }

    public static BehaviorHooks Of(Type type) => Cache.GetOrAdd(type, static t => new BehaviorHooks
    {
        Frame = Overrides(t, nameof(Behavior.OnFrame)),
        FixedStep = Overrides(t, nameof(Behavior.OnFixedStep)),
        ApplicationPause = Overrides(t, nameof(Behavior.OnApplicationPause)),
    });

    static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // The lookup finds the most derived version, so an override inherited from an intermediate
        // base class counts too; without one it finds Behavior's own method.
        return method is not null && method.DeclaringType != typeof(Behavior);
    }
}
