namespace Punchline.Platform.Phone.Bridge;

/// <summary>A handle to a Java class: its static fields and static methods.</summary>
public sealed class JavaClassHandle : JavaHandle
{
    readonly JavaClassModel _model;

    internal JavaClassHandle(JavaBridge bridge, JavaClassModel model) : base(bridge, model.Name) => _model = model;

    internal override JavaClassModel Model => _model;

    /// <summary>Reads a static field; <typeparamref name="T"/> is int, long, bool, string or <see cref="JavaObjectHandle"/> (a new handle, or null).</summary>
    public T GetStatic<T>(string field) => (T)Bridge.GetField(this, field, typeof(T))!;

    public void CallStatic(string method, params object?[] args) => Bridge.Invoke(this, method, args, null);

    public T CallStatic<T>(string method, params object?[] args) => (T)Bridge.Invoke(this, method, args, typeof(T))!;

    // Typed calls: the arguments cross unboxed and need no array.
    public T CallStatic<T>(string method) => (T)Bridge.Invoke(this, method, new JavaArguments(0), typeof(T))!;
    public T CallStatic<T>(string method, JavaValue a0) => (T)Bridge.Invoke(this, method, new JavaArguments(1, a0), typeof(T))!;
    public T CallStatic<T>(string method, JavaValue a0, JavaValue a1) => (T)Bridge.Invoke(this, method, new JavaArguments(2, a0, a1), typeof(T))!;
    public T CallStatic<T>(string method, JavaValue a0, JavaValue a1, JavaValue a2) => (T)Bridge.Invoke(this, method, new JavaArguments(3, a0, a1, a2), typeof(T))!;

    internal override string Describe() => "class " + ClassName;
}
