using System.Text.RegularExpressions;
using Punchline.Platform.Logging;

namespace Punchline.Tools.Soak;

/// <summary>
/// Watches every logger of the run (the game's too, whose output the game switches off) for a line
/// carrying an exception: a type name ending in "Exception" followed by its message or a stack.
/// Other error and warning lines are counted, not failed: faults make the layer say things.
/// </summary>
sealed partial class ExceptionWatch : SoakWatch, ILogSink
{
    const int ErrorKinds = 3;

    readonly Lock _gate = new();
    readonly Dictionary<string, int> _errorTexts = [];
    int _exceptions, _errors, _warnings;

    public override string Check => "exceptions";

    public void Write(LogLevel level, string message)
    {
        bool exception = ExceptionText().IsMatch(message);
        lock (_gate)
        {
            if (level == LogLevel.Error)
            {
                _errors++;
                var text = Digits().Replace(message.Split('\n')[0], "#");
                _errorTexts[text] = _errorTexts.GetValueOrDefault(text) + 1;
            }
            if (level == LogLevel.Warning) _warnings++;
            if (!exception) return;
            _exceptions++;
            Fail($"an exception was logged: {message.Split('\n')[0]}");
        }
    }

    public override string Figures()
    {
        lock (_gate)
        {
            var frequent = _errorTexts.OrderByDescending(e => e.Value).ThenBy(e => e.Key, StringComparer.Ordinal).Take(ErrorKinds).Select(e => $"\"{e.Key}\" {e.Value}x");
            return $"{_exceptions} exceptions logged; {_errors} error lines ({(_errors == 0 ? "none" : "most: " + string.Join(", ", frequent))}), {_warnings} warnings";
        }
    }

    [GeneratedRegex(@"\d+")]
    private static partial Regex Digits();

    [GeneratedRegex(@"\b[A-Za-z_][\w.]*Exception(:|\r?$)", RegexOptions.Multiline)]
    private static partial Regex ExceptionText();
}
