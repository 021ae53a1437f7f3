/*
 * Turns a behaviour type and a method name into a delegate that takes the instance as its
 * argument, so one cached entry serves every instance of that type. Resolve goes through
 * TryResolve, which runs Build on a cache miss; Build finds the method and Wrap binds it.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Punchline.Platform;

/// <summary>
/// Resolves "operation by name" to a delegate once per behaviour type and name; later calls
/// of the same name cost a dictionary look-up, never reflection.
/// </summary>
static class InvocationTable
{
    /// <summary>
    /// A null value records a failed search, so an unknown name is not searched for again.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string), Action<Behavior>?> Cache = new();

    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    static readonly MethodInfo WrapMethod =
        typeof(InvocationTable).GetMethod(nameof(Wrap), BindingFlags.Static | BindingFlags.NonPublic)!;

    public static bool TryResolve(Type type, string name, [NotNullWhen(true)] out Action<Behavior>? operation)
    {
        operation = Cache.GetOrAdd((type, name), static key => Build(key.Item1, key.Item2));
        return operation is not null;
    }

    public static Action<Behavior> Resolve(Type type, string name) =>
        TryResolve(type, name, out var operation)
            ? operation
            : throw new ArgumentException(
                $"{type.Name} has no operation named \"{name}\" that takes no arguments", nameof(name));

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Behaviours are kept whole; the game is not trimmed.")]
    [UnconditionalSuppressMessage("Trimming", "IL2060", Justification = "Behaviours are kept whole; the game is not trimmed.")]
    static Action<Behavior>? Build(Type type, string name)
    {
        // Climbs level by level because GetMethod on a derived type does not return private
        // methods of its bases.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var method = t.GetMethod(name, Flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            // A non-void match is passed over: with int Fire() in the derived type and void Fire()
            // in its base, the base's runs.
            if (method is null || method.ReturnType != typeof(void)) continue;
            return (Action<Behavior>)WrapMethod.MakeGenericMethod(method.DeclaringType!).Invoke(null, [method])!;
        }
        return null;
    }

    static Action<Behavior> Wrap<T>(MethodInfo method) where T : Behavior
    {
        var call = method.CreateDelegate<Action<T>>();
        // The cast adapts Action<T> to the common signature.
        return behavior => call((T)behavior);
    }
}
