using System.Globalization;
using System.Text;

namespace Punchline.Platform.Phone.Bridge;

/// <summary>
/// One argument as it crosses the bridge: its Java type and its value, a primitive held unboxed,
/// so a call with typed arguments allocates nothing. The implicit conversions are the types the
/// bridge can pass.
/// </summary>
public readonly struct JavaValue
{
    const string Passable = "bool, int, long, float, double, string, int[], long[], a Java object handle or a JavaRunnable";

    readonly long _bits;
    readonly object? _reference;

    JavaValue(string? type, long bits, object? reference)
    {
        Type = type;
        _bits = bits;
        _reference = reference;
    }

    /// <summary>The Java type it arrives as; null for a null reference, which fits any object parameter.</summary>
    internal string? Type { get; }

    internal bool IsArray => _reference is long[] or int[];

    internal long Long => _bits;
    internal int Int => (int)_bits;
    internal object? Reference => _reference;

    public static implicit operator JavaValue(bool value) => new("boolean", value ? 1 : 0, null);
    public static implicit operator JavaValue(int value) => new("int", value, null);
    public static implicit operator JavaValue(long value) => new("long", value, null);
    public static implicit operator JavaValue(float value) => new("float", BitConverter.SingleToInt32Bits(value), null);
    public static implicit operator JavaValue(double value) => new("double", BitConverter.DoubleToInt64Bits(value), null);
    public static implicit operator JavaValue(string? value) => new(value is null ? null : JavaTypes.String, 0, value);
    public static implicit operator JavaValue(long[]? value) => new(value is null ? null : "long[]", 0, value);
    public static implicit operator JavaValue(int[]? value) => new(value is null ? null : "int[]", 0, value);
    public static implicit operator JavaValue(JavaObjectHandle? value) => new(value?.ClassName, 0, value);
    public static implicit operator JavaValue(JavaRunnable? value) => new(value is null ? null : JavaTypes.Runnable, 0, value);

    /// <summary>A value handed over as an object (the untyped calls); one the bridge cannot pass is refused naming its type.</summary>
    internal static JavaValue FromObject(object? value, int position, string member) => value switch
    {
        null => default,
        bool b => b,
        int i => i,
        long l => l,
        float f => f,
        double d => d,
        string s => s,
        int[] a => a,
        long[] a => a,
        JavaObjectHandle handle => handle,
        JavaRunnable work => work,
        _ => throw new ArgumentException(
            $"{member}: argument {position + 1} is a {value.GetType().FullName}, which the Java bridge cannot pass; pass {Passable}"),
    };

    /// <summary>The value as the call trace shows it.</summary>
    internal void AppendTo(StringBuilder text)
    {
        switch (Type)
        {
            case null: text.Append("null"); break;
            case "boolean": text.Append(_bits != 0 ? "true" : "false"); break;
            case "int": text.Append(Int.ToString(CultureInfo.InvariantCulture)); break;
            case "long": text.Append(_bits.ToString(CultureInfo.InvariantCulture)); break;
            case "float": text.Append(BitConverter.Int32BitsToSingle((int)_bits).ToString(CultureInfo.InvariantCulture)); break;
            case "double": text.Append(BitConverter.Int64BitsToDouble(_bits).ToString(CultureInfo.InvariantCulture)); break;
            case JavaTypes.String: text.Append('"').Append((string)_reference!).Append('"'); break;
            case JavaTypes.Runnable: text.Append("runnable"); break;
            case "long[]": text.Append('[').AppendJoin(", ", (long[])_reference!).Append(']'); break;
            case "int[]": text.Append('[').AppendJoin(", ", (int[])_reference!).Append(']'); break;
            default: text.Append(Type); break;
        }
    }
}
