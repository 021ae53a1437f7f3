namespace Punchline.Platform.Phone.Bridge;

/// <summary>
/// A reference from C# to a Java class or object. Each handle must be released with
/// <see cref="Dispose"/>; the bridge counts the live ones (<see cref="JavaBridge.LiveHandles"/>)
/// so a leak shows. Using a released handle is an error.
/// </summary>
public abstract class JavaHandle : IDisposable
{
    int _released;

    private protected JavaHandle(JavaBridge bridge, string className)
    {
        Bridge = bridge;
        ClassName = className;
        bridge.Track(this);
    }

    /// <summary>The Java class of the object, or the class itself for a class handle.</summary>
    public string ClassName { get; }

    public bool IsReleased => Volatile.Read(ref _released) != 0;

    internal JavaBridge Bridge { get; }

    internal abstract JavaClassModel Model { get; }

    /// <summary>Releases the handle; releasing it again does nothing.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref _released, 1) == 0) Bridge.Untrack(this);
        GC.SuppressFinalize(this);
    }

    /// <summary>Checks the handle for a use of its member <paramref name="name"/>; the message is put together only when it fails.</summary>
    internal void EnsureUsableFor(string name)
    {
        if (!IsReleased && Bridge.Phone.State == PhoneState.Running) return;
        EnsureUsable(Model.Name + "." + name);
    }

    internal void EnsureUsable(string member)
    {
        Bridge.Phone.EnsureRunning(member);
        if (IsReleased)
            throw new ObjectDisposedException(ClassName, $"{member}: the handle to {Describe()} was already released");
    }

    internal abstract string Describe();

    public override string ToString() => Describe() + (IsReleased ? " (released)" : "");
}
