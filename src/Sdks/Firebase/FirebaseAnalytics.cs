using Punchline.Sdks.Shared;
using Punchline.Sdks.Store;

namespace Punchline.Sdks.Firebase;

/// <summary>
/// Firebase Analytics: events with or without parameters, and the collection switch. Like the
/// real service it never throws for a bad event: what breaks a limit is dropped and a
/// "firebase_error" event is delivered in its place. Events are delivered at once (as the real
/// service does in debug mode, rather than in hourly batches) to the analytics store.
/// </summary>
public static class FirebaseAnalytics
{
    public const string ErrorEvent = "firebase_error";

    static readonly ParamsWriter WriteParameters = static (json, state) =>
    {
        foreach (var parameter in (Parameter[])state) parameter.WriteTo(json);
    };

    static readonly Lock _gate = new();
    static readonly HashSet<string> _eventNames = new(StringComparer.Ordinal);
    static volatile bool _collectionEnabled = true;

    public static void SetAnalyticsCollectionEnabled(bool enabled)
    {
        FirebaseApp.EnsureNoCheckRunning("Analytics");
        _collectionEnabled = enabled;
    }

    public static bool IsCollectionEnabled => _collectionEnabled;

    public static void LogEvent(string name) => LogEvent(name, []);

    public static void LogEvent(string name, params Parameter[] parameters)
    {
        var runtime = SdkRuntime.Require(nameof(LogEvent));
        FirebaseApp.EnsureNoCheckRunning("Analytics");
        if (!_collectionEnabled) return;
        if (!AnalyticsLimits.IsValidName(name))
        {
            ReportError(runtime, FirebaseErrorCode.EventNameInvalid, name);
            return;
        }
        if (!CountName(name))
        {
            ReportError(runtime, FirebaseErrorCode.TooManyEventNames, name);
            return;
        }
        Deliver(runtime, name, Accepted(runtime, parameters));
    }

    /// <summary>The parameters within the limits; the same array when all are.</summary>
    static Parameter[] Accepted(SdkRuntime runtime, Parameter[] parameters)
    {
        List<Parameter>? kept = null;
        for (int i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i];
            var broken = i >= AnalyticsLimits.ParametersPerEvent ? FirebaseErrorCode.TooManyParameters
                : !AnalyticsLimits.IsValidName(p.Name) ? FirebaseErrorCode.ParameterNameInvalid
                : p.Text is { Length: > AnalyticsLimits.TextValueLength } ? FirebaseErrorCode.ParameterValueTooLong
                : (FirebaseErrorCode?)null;
            if (broken is { } code)
            {
                kept ??= [.. parameters[..i]];
                ReportError(runtime, code, p.Name);
            }
            else kept?.Add(p);
        }
        return kept is null ? parameters : [.. kept];
    }

    static bool CountName(string name)
    {
        lock (_gate)
            return _eventNames.Contains(name) || (_eventNames.Count < AnalyticsLimits.DistinctEventNames && _eventNames.Add(name));
    }

    static void ReportError(SdkRuntime runtime, FirebaseErrorCode code, string? offending)
    {
        var value = offending ?? "";
        if (value.Length > AnalyticsLimits.TextValueLength) value = value[..AnalyticsLimits.TextValueLength];
        runtime.Log.Warning($"Firebase Analytics: {code} (\"{value}\"): dropped, logged as {ErrorEvent}");
        Deliver(runtime, ErrorEvent, [new Parameter("firebase_error", (long)code), new Parameter("firebase_error_value", value)]);
    }

    static void Deliver(SdkRuntime runtime, string name, Parameter[] parameters) =>
        runtime.Store?.Record(AnalyticsService.Firebase, name, WriteParameters, parameters);

    internal static void Restart()
    {
        lock (_gate) _eventNames.Clear();
        _collectionEnabled = true;
    }
}
