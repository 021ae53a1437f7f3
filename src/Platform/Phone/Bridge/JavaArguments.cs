/*
 * Carries a call's arguments from the bridge to the method body as typed values. Up to three sit
 * in fields, and a longer list from an untyped call goes into an array instead. Readers use Count
 * and the indexer, which hide where a value is held.
 */
using System.Text;

namespace Punchline.Platform.Phone.Bridge;

/// <summary>
/// The arguments of one call, held inline up to three (every simulated method takes at most
/// three), so the typed calls need no array.
/// </summary>
readonly struct JavaArguments
{
    const int Inline = 3;

    readonly JavaValue _a0, _a1, _a2;
    readonly JavaValue[]? _more;

    /// <summary>
    /// The count must be 0 to 3 and match the values given, as nothing here checks it.
    /// </summary>
    public JavaArguments(int count, JavaValue a0 = default, JavaValue a1 = default, JavaValue a2 = default)
    {
        Count = count;
        (_a0, _a1, _a2) = (a0, a1, a2);
    }

    JavaArguments(JavaValue[] more)
    {
        Count = more.Length;
        _more = more;
    }

    public int Count { get; }

    /// <summary>
    /// The Count guards make an unused slot throw, as an array would, instead of returning a
    /// default value: with two arguments, index 2 throws.
    /// </summary>
    public JavaValue this[int i] => _more is not null ? _more[i] : i switch
    {
        0 when Count > 0 => _a0,
        1 when Count > 1 => _a1,
        2 when Count > 2 => _a2,
        _ => throw new IndexOutOfRangeException(),
    };

    public bool HasArray
    {
        get
        {
            for (int i = 0; i < Count; i++)
                if (this[i].IsArray) return true;
            return false;
        }
    }

    /// <summary>The untyped calls' arguments; a value the bridge cannot pass is refused naming its type.</summary>
    public static JavaArguments FromObjects(object?[] args, string member)
    {
        // Longer lists are still accepted here, so that a call with too many arguments fails
        // later, at method lookup, with a Java error listing the argument types.
        if (args.Length > Inline)
        {
            var more = new JavaValue[args.Length];
            for (int i = 0; i < args.Length; i++) more[i] = JavaValue.FromObject(args[i], i, member);
            return new JavaArguments(more);
        }
        // Each value is converted with its position and the member's name, which the refusal
        // message needs.
        return new JavaArguments(args.Length,
            args.Length > 0 ? JavaValue.FromObject(args[0], 0, member) : default,
            args.Length > 1 ? JavaValue.FromObject(args[1], 1, member) : default,
            args.Length > 2 ? JavaValue.FromObject(args[2], 2, member) : default);
    }

    public void AppendTo(StringBuilder text)
    {
        for (int i = 0; i < Count; i++)
        {
            if (i > 0) text.Append(", ");
            this[i].AppendTo(text);
        }
    }

    /// <summary>
    /// Gives the types only, for the message of a failed lookup; the values are left to AppendTo.
    /// </summary>
    public string TypeList()
    {
        var text = new StringBuilder();
        for (int i = 0; i < Count; i++) text.Append(i > 0 ? ", " : "").Append(JavaTypes.Describe(this[i].Type));
        return text.ToString();
    }
}
