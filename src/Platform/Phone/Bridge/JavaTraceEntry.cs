using System.Text;

namespace Punchline.Platform.Phone.Bridge;

/// <summary>
/// One line of the bridge's trace, kept as its parts and written out only when the trace is
/// read, so a call costs no string. Arrays are written out at once: the caller may change them.
/// </summary>
readonly struct JavaTraceEntry
{
    readonly string _className;
    readonly string? _member;
    readonly bool _isCall;
    readonly JavaArguments _arguments;
    readonly string? _text;

    JavaTraceEntry(string className, string? member, bool isCall, JavaArguments arguments)
    {
        _className = className;
        _member = member;
        _isCall = isCall;
        _arguments = arguments;
        if (arguments.HasArray) _text = Write();
    }

    /// <summary>"android.os.Vibrator.vibrate(50)"; a constructor has no member: "new android.app.ActivityManager$MemoryInfo()".</summary>
    public static JavaTraceEntry Call(string className, string? member, JavaArguments arguments) => new(className, member, isCall: true, arguments);

    /// <summary>"android.os.Build$VERSION.SDK_INT".</summary>
    public static JavaTraceEntry Field(string className, string field) => new(className, field, isCall: false, default);

    public override string ToString() => _text ?? Write();

    string Write()
    {
        var text = new StringBuilder();
        if (_member is null) text.Append("new ").Append(_className);
        else text.Append(_className).Append('.').Append(_member);
        if (!_isCall) return text.ToString();
        text.Append('(');
        _arguments.AppendTo(text);
        return text.Append(')').ToString();
    }
}
