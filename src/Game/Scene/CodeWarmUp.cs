using System.Reflection;
using System.Runtime.CompilerServices;
using Punchline.Platform.Loop;

/// <summary>
/// Compiles the game's and the engine's code on a background thread while the splash shows, so a
/// level's first spawn (its props' code, the physics of bursting crates) does not stop the frame
/// to compile what it meets. Once a process; code already compiled is passed over at no cost.
/// </summary>
public static class CodeWarmUp
{
    static int _started;

    public static void Start()
    {
        if (Interlocked.Exchange(ref _started, 1) == 1) return;
        var thread = new Thread(CompileAll) { Name = "Code warm-up", IsBackground = true, Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    static void CompileAll()
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var assembly in (Assembly[])[typeof(CodeWarmUp).Assembly, typeof(Engine).Assembly])
            foreach (var type in assembly.GetTypes())
            {
                // Open generics are compiled for their arguments when first used.
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(Declared))
                    if (!method.IsAbstract && !method.ContainsGenericParameters && method.GetMethodBody() is not null) Prepare(method);
                foreach (var constructor in type.GetConstructors(Declared))
                    if (!constructor.IsStatic && constructor.GetMethodBody() is not null) Prepare(constructor);
            }
    }

    static void Prepare(MethodBase method)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (ArgumentException)
        {
            // A method the runtime cannot compile ahead of a call (one over a generic context): it is compiled at that call, as before.
        }
    }
}
