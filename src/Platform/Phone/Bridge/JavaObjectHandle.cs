namespace Punchline.Platform.Phone.Bridge;

/// <summary>A handle to a Java object: its fields and methods.</summary>
public sealed class JavaObjectHandle : JavaHandle
{
    internal JavaObjectHandle(JavaBridge bridge, JavaInstance instance) : base(bridge, instance.Class.Name) => Instance = instance;

    internal JavaInstance Instance { get; }

    internal override JavaClassModel Model => Instance.Class;

    /// <summary>Reads a field; <typeparamref name="T"/> as for <see cref="JavaClassHandle.GetStatic{T}"/>.</summary>
    public T Get<T>(string field) => (T)Bridge.GetField(this, field, typeof(T))!;

    public void Call(string method, params object?[] args) => Bridge.Invoke(this, method, args, null);

    // Typed calls: the arguments cross unboxed and need no array, so a call allocates nothing.
    public void Call(string method) => Bridge.Invoke(this, method, new JavaArguments(0), null);
    public void Call(string method, JavaValue a0) => Bridge.Invoke(this, method, new JavaArguments(1, a0), null);
    public void Call(string method, JavaValue a0, JavaValue a1) => Bridge.Invoke(this, method, new JavaArguments(2, a0, a1), null);
    public void Call(string method, JavaValue a0, JavaValue a1, JavaValue a2) => Bridge.Invoke(this, method, new JavaArguments(3, a0, a1, a2), null);

    /// <summary>Calls a method that returns something; an object comes back as a new handle (or null).</summary>
    public T Call<T>(string method, params object?[] args) => (T)Bridge.Invoke(this, method, args, typeof(T))!;

    public T Call<T>(string method) => (T)Bridge.Invoke(this, method, new JavaArguments(0), typeof(T))!;
    public T Call<T>(string method, JavaValue a0) => (T)Bridge.Invoke(this, method, new JavaArguments(1, a0), typeof(T))!;
    public T Call<T>(string method, JavaValue a0, JavaValue a1) => (T)Bridge.Invoke(this, method, new JavaArguments(2, a0, a1), typeof(T))!;
    public T Call<T>(string method, JavaValue a0, JavaValue a1, JavaValue a2) => (T)Bridge.Invoke(this, method, new JavaArguments(3, a0, a1, a2), typeof(T))!;

    internal override string Describe() => "object " + ClassName;
}
