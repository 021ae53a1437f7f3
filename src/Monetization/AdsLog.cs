using Punchline.Platform.Logging;

namespace Monetization;

/// <summary>The monetization layer's log gate: silent unless the ads manager's settings have <c>DebugLogs</c> on.</summary>
public static class AdsLog
{
    /// <summary>
    /// Reads <c>DebugLogs</c> and <c>ShowDebugOnToast</c> of the settings in force. The ads layer sets
    /// it as the assembly loads, so the gate every folder uses names none of them.
    /// </summary>
    internal static Func<(bool Logs, bool Toast)> Switches { get; set; } = static () => (false, false);

    /// <summary>Writes to the engine's log when <c>DebugLogs</c> is on; a toast too with <c>ShowDebugOnToast</c>.</summary>
    public static void Debug(object obj)
    {
        var (logs, toast) = Switches();
        if (!logs) return;
        var text = obj?.ToString() ?? "";
        Log.Info(text);
        if (toast) AndroidToast.Show(text);
    }

    /// <summary>Writes to the engine's log at error level when <c>DebugLogs</c> is on; never a toast.</summary>
    public static void Error(object obj)
    {
        if (!Switches().Logs) return;
        Log.Error(obj?.ToString() ?? "");
    }

    /// <summary>
    /// An adapter's answer to a call that leaves its view as it was (hiding one not on screen, showing
    /// one already up). The banner policy makes such calls as a matter of course (every refresh, every
    /// app-open), so the answer is written with the debug lines, at information level, when
    /// <c>debugLogs</c> is on; never a toast.
    /// </summary>
    public static void Unchanged(object obj)
    {
        if (!Switches().Logs) return;
        Log.Info(obj?.ToString() ?? "");
    }
}
