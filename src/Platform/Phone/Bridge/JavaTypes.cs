/*
 * Holds the type rules for both directions across the bridge, comparing Java type names as
 * strings. IsAssignable checks an argument going in, CanReceive a C# result type coming out.
 * Primitives neither widen nor box: an "int" argument does not fit a "long" parameter.
 */
namespace Punchline.Platform.Phone.Bridge;

/// <summary>How values cross the bridge: what a parameter accepts and what a C# result type can receive.</summary>
static class JavaTypes
{
    public const string String = "java.lang.String";
    public const string Object = "java.lang.Object";
    public const string Runnable = "java.lang.Runnable";
    public const string Void = "void";

    static readonly HashSet<string> Primitives = new(StringComparer.Ordinal) { "boolean", "int", "long", "float", "double" };

    /// <summary>The Java type a C# result type can receive; an object handle receives any object.</summary>
    public static bool CanReceive(Type type, string javaType) => javaType switch
    {
        "boolean" => type == typeof(bool),
        "int" => type == typeof(int),
        "long" => type == typeof(long),
        "float" => type == typeof(float),
        "double" => type == typeof(double),
        String => type == typeof(string) || type == typeof(JavaObjectHandle),
        "int[]" => type == typeof(int[]),
        "long[]" => type == typeof(long[]),
        Void => false,
        _ => type == typeof(JavaObjectHandle),
    };

    public static bool IsAssignable(string parameter, string? argument, JavaBridge bridge)
    {
        // A null argument carries no type name. It fits object parameters such as
        // java.lang.String, but is refused for "int" and "int[]".
        if (argument is null) return !Primitives.Contains(parameter) && !parameter.EndsWith("[]", StringComparison.Ordinal);
        if (parameter == argument) return true;
        // Runs before the Object test, so "int" or "long[]" does not fit a java.lang.Object
        // parameter.
        if (Primitives.Contains(argument) || argument.EndsWith("[]", StringComparison.Ordinal)) return false;
        if (parameter == Object) return true;
        // Strings are settled here, without asking the bridge for supertypes.
        if (argument == String) return parameter == "java.lang.CharSequence";
        var supertypes = bridge.SupertypesOf(argument);
        for (int i = 0; i < supertypes.Count; i++)
            if (supertypes[i] == parameter) return true;
        return false;
    }

    public static string Describe(string? type) => type ?? "null";
}
