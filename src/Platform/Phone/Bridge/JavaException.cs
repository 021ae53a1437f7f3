namespace Punchline.Platform.Phone.Bridge;

/// <summary>
/// An exception thrown on the Java side and carried back across the bridge, as the real bridge
/// does: <see cref="JavaClass"/> is the Java exception's class ("java.lang.NoSuchMethodError").
/// </summary>
public sealed class JavaException(string javaClass, string message) : Exception(javaClass + ": " + message)
{
    public string JavaClass { get; } = javaClass;

    internal static JavaException IllegalArgument(string message) => new("java.lang.IllegalArgumentException", message);
}
