using System.Globalization;

namespace Punchline.Platform.Phone.Bridge;

/// <summary>How values cross the bridge: the Java type of each C# argument, and what a parameter accepts.</summary>
static class JavaTypes
{
    public const string String = "java.lang.String";
    public const string Object = "java.lang.Object";
    public const string Runnable = "java.lang.Runnable";
    public const string Void = "void";

    static readonly HashSet<string> Primitives = new(StringComparer.Ordinal) { "boolean", "int", "long", "float", "double" };

    const string Passable = "bool, int, long, float, double, string, int[], long[], a Java object handle or a JavaRunnable";

    /// <summary>The Java type an argument arrives as; null for a null reference, which fits any object parameter.</summary>
    public static string? Of(object? value, int position, string member) => value switch
    {
        null => null,
        bool => "boolean",
        int => "int",
        long => "long",
        float => "float",
        double => "double",
        string => String,
        int[] => "int[]",
        long[] => "long[]",
        JavaObjectHandle handle => handle.ClassName,
        JavaRunnable => Runnable,
        _ => throw new ArgumentException(
            $"{member}: argument {position + 1} is a {value.GetType().FullName}, which the Java bridge cannot pass; pass {Passable}"),
    };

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

    public static bool IsAssignable(string parameter, string? argument, Func<string, IReadOnlyList<string>> supertypes)
    {
        if (argument is null) return !Primitives.Contains(parameter) && !parameter.EndsWith("[]", StringComparison.Ordinal);
        if (parameter == argument) return true;
        if (Primitives.Contains(argument) || argument.EndsWith("[]", StringComparison.Ordinal)) return false;
        if (parameter == Object) return true;
        if (argument == String) return parameter == "java.lang.CharSequence";
        return supertypes(argument).Contains(parameter);
    }

    public static string Describe(string? type) => type ?? "null";

    /// <summary>An argument as the call trace shows it.</summary>
    public static string Format(object? value) => value switch
    {
        null => "null",
        bool b => b ? "true" : "false",
        string s => '"' + s + '"',
        long[] a => "[" + string.Join(", ", a) + "]",
        int[] a => "[" + string.Join(", ", a) + "]",
        JavaObjectHandle h => h.ClassName,
        JavaRunnable => "runnable",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
