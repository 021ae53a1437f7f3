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

    /// <summary>Calls a method that returns something; an object comes back as a new handle (or null).</summary>
    public T Call<T>(string method, params object?[] args) => (T)Bridge.Invoke(this, method, args, typeof(T))!;

    internal override string Describe() => "object " + ClassName;
}
