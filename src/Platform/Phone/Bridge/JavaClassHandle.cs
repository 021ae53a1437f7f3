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

    internal override string Describe() => "class " + ClassName;
}
