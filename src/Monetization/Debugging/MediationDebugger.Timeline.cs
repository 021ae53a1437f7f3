/*
 * Writes the timeline page: callbacks, debugger presses, and the app's pauses and resumes, newest
 * first. WriteTimeline copies the recorder's entries and picks wording and tone by kind. For
 * callbacks it asks CallbackName for a short name, which NameOfCall cuts from the source text of
 * the queued expression and which is then cached.
 */
namespace Monetization.Debugging;

public sealed partial class MediationDebugger
{
    readonly TimelineEntry[] _timeline = new TimelineEntry[MediationRecorder.TimelineKept];
    /// <summary>
    /// Keyed by the string object, not its text, so a lookup need not hash a long expression; equal
    /// text in another object gets its own entry.
    /// </summary>
    readonly Dictionary<string, string> _callbackNames = new(ReferenceEqualityComparer.Instance);

    void WriteTimeline()
    {
        Heading("CALLBACKS, PAUSES AND RESUMES (newest first)");
        int n = _recorder.CopyTimeline(_timeline);
        if (n == 0) Line("nothing yet", "");
        for (int i = 0; i < n; i++)
        {
            ref readonly var e = ref _timeline[i];
            var label = F(_label, $"{e.At:0.00} s, frame {e.Frame}");
            switch (e.Kind)
            {
                case TimelineKind.Callback:
                    if (e.Queued) Line(label, F(_value, $"{e.Network} {CallbackName(e.Expression!, e.Member!)}: delivered on \"{e.Thread}\", run on the main thread"));
                    // Work run off the main thread is worth a look: the layer's state is the main thread's.
                    else Line(label, F(_value, $"{e.Network} {CallbackName(e.Expression!, e.Member!)}: delivered and run on {e.Thread}"),
                        ReferenceEquals(e.Thread, MediationRecorder.MainThreadName) ? LineTone.Plain : LineTone.Warning);
                    break;
                case TimelineKind.Pressed:
                    Line(label, F(_value, $"debugger: {e.Note}"), LineTone.Warning);
                    break;
                default:
                    string what = e.Kind == TimelineKind.Paused ? "app paused" : "app resumed";
                    Line(label, e.Note is null ? what : F(_value, $"{what} ({e.Note})"), LineTone.Warning);
                    break;
            }
        }
    }

    /// <summary>The name of queued work: the method it calls, else the method that queued it.</summary>
    string CallbackName(string expression, string member)
    {
        if (_callbackNames.TryGetValue(expression, out var known)) return known;
        var name = NameOfCall(expression) ?? member;
        // A member that already ends with the call's name is shown alone: "Shown" queued by
        // "OnAdShown" gives "OnAdShown", while "Refresh" gives "Refresh (from OnAdShown)". When
        // NameOfCall found nothing, name is the member itself and passes this test.
        if (!member.EndsWith(name, StringComparison.Ordinal)) name = name + " (from " + member + ")";
        else name = member;
        _callbackNames[expression] = name;
        return name;
    }

    /// <summary>"Handler", or "() => Owner?.Handler(args)", gives "Handler"; anything else (a block, an assignment) gives null.</summary>
    public static string? NameOfCall(string expression)
    {
        var text = expression.AsSpan().Trim();
        const string Lambda = "() =>";
        if (text.StartsWith(Lambda, StringComparison.Ordinal)) text = text[Lambda.Length..].Trim();
        int open = text.IndexOf('(');
        var callee = open < 0 ? text : text[..open];
        // An empty callee means the text starts with a parenthesis or is blank. Text that goes on
        // after its call, such as "Load(); Next()" without its last parenthesis, is no single call
        // either.
        if (callee.IsEmpty || (open >= 0 && !text.EndsWith(")", StringComparison.Ordinal))) return null;
        // Spaces, braces and "=" fail here, so "x = Next()" gives null.
        foreach (char c in callee)
            if (!(char.IsLetterOrDigit(c) || c is '_' or '.' or '?')) return null;
        int dot = callee.LastIndexOf('.');
        // For "Owner?.Handler" the last dot is at 6, leaving "Handler"; with no dot, -1 + 1 = 0
        // keeps the whole callee.
        return callee[(dot + 1)..].ToString();
    }
}
