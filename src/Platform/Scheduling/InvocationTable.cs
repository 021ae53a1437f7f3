/*
 * Turns an operation's name into a delegate that can be called on a behaviour. A look-up goes to a
 * cache first; on a miss, Build searches the type and its bases by reflection, then closes Wrap or
 * WrapWithArgument over the class that declares the method. The delegates take the behaviour as a
 * parameter, so one entry serves every instance of a type. The caches are static and concurrent,
 * shared by all threads.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Punchline.Platform.Behaviors;

namespace Punchline.Platform.Scheduling;

/// <summary>
/// Resolves "operation by name" to a delegate once per behaviour type and name; later calls
/// of the same name cost a dictionary look-up, never reflection.
/// </summary>
static class InvocationTable
{
    /// <summary>
    /// A null value records a name that was not found, so repeated misses skip reflection too.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string), Action<Behavior>?> Cache = new();

    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// The argument type is part of the key, so one name can resolve to different overloads.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string, Type), Delegate?> WithArgumentCache = new();

    static readonly MethodInfo WrapMethod =
        typeof(InvocationTable).GetMethod(nameof(Wrap), BindingFlags.Static | BindingFlags.NonPublic)!;

    static readonly MethodInfo WrapWithArgumentMethod =
        typeof(InvocationTable).GetMethod(nameof(WrapWithArgument), BindingFlags.Static | BindingFlags.NonPublic)!;

    public static bool TryResolve(Type type, string name, [NotNullWhen(true)] out Action<Behavior>? operation)
    {
        operation = Cache.GetOrAdd((type, name), static key => Build(key.Item1, key.Item2));
        return operation is not null;
    }

    /// <summary>
    /// An unknown name throws here, so InvocationScheduler.Schedule fails before it queues
    /// anything.
    /// </summary>
    public static Action<Behavior> Resolve(Type type, string name) =>
        TryResolve(type, name, out var operation)
            ? operation
            : throw new ArgumentException(
                $"{type.Name} has no operation named \"{name}\" that takes no arguments", nameof(name));

    /// <summary>The same look-up for an operation that takes one argument of type <typeparamref name="TArg"/>.</summary>
    public static Action<Behavior, TArg> Resolve<TArg>(Type type, string name) =>
        WithArgumentCache.GetOrAdd((type, name, typeof(TArg)), static key => Build(key.Item1, key.Item2, key.Item3, WrapWithArgumentMethod))
            is Action<Behavior, TArg> operation
            ? operation
            : throw new ArgumentException(
                $"{type.Name} has no operation named \"{name}\" that takes one {typeof(TArg).Name} argument", nameof(name));

    static Action<Behavior>? Build(Type type, string name) => (Action<Behavior>?)Build(type, name, null, WrapMethod);

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Behaviours are kept whole; the game is not trimmed.")]
    [UnconditionalSuppressMessage("Trimming", "IL2060", Justification = "Behaviours are kept whole; the game is not trimmed.")]
    static Delegate? Build(Type type, string name, Type? argument, MethodInfo wrap)
    {
        Type[] parameters = argument is null ? Type.EmptyTypes : [argument];
        // Reflection on a derived type does not return its bases' private methods, so each level
        // is searched for its own. The most derived match wins; one that returns a value is passed
        // over and the search goes on upwards.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var method = t.GetMethod(name, Flags | BindingFlags.DeclaredOnly, parameters);
            if (method is null || method.ReturnType != typeof(void)) continue;
            Type[] generic = argument is null ? [method.DeclaringType!] : [method.DeclaringType!, argument];
            return (Delegate)wrap.MakeGenericMethod(generic).Invoke(null, [method])!;
        }
        return null;
    }

    /// <summary>
    /// Build calls this by reflection because T is known only at run time. The delegate is bound to
    /// no instance: its first argument becomes the target, and later calls cost a cast and a
    /// delegate call.
    /// </summary>
    static Action<Behavior> Wrap<T>(MethodInfo method) where T : Behavior
    {
        var call = method.CreateDelegate<Action<T>>();
        return behavior => call((T)behavior);
    }

    static Action<Behavior, TArg> WrapWithArgument<T, TArg>(MethodInfo method) where T : Behavior
    {
        var call = method.CreateDelegate<Action<T, TArg>>();
        return (behavior, argument) => call((T)behavior, argument);
    }
}
