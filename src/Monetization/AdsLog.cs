using Monetization.AdsManagement;
using Punchline.Platform.Logging;

namespace Monetization;

/// <summary>The monetization layer's log gate: silent unless the ads manager's settings have <c>debugLogs</c> on.</summary>
public static class AdsLog
{
    /// <summary>Writes to the engine's log when <c>debugLogs</c> is on; a toast too with <c>showDebugOnToast</c>.</summary>
    public static void Debug(object obj)
    {
        if (AdsManager.Instance?.adsSettings is not { debugLogs: true } settings) return;
        var text = obj?.ToString() ?? "";
        Log.Info(text);
        if (settings.showDebugOnToast) AndroidToast.Show(text);
    }

    /// <summary>Writes to the engine's log at error level when <c>debugLogs</c> is on; never a toast.</summary>
    public static void Error(object obj)
    {
        if (AdsManager.Instance?.adsSettings is not { debugLogs: true }) return;
        Log.Error(obj?.ToString() ?? "");
    }
}
