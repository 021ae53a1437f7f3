/*
 * Holds one runtime's Firebase state: the latest dependency check, the app, Remote Config and SDK
 * thread made on first use, and the event names seen. Getting the app or Remote Config and logging
 * an event first pass EnsureNoCheckRunning, which throws while the latest check's task is
 * incomplete. An event then passes the collection switch, the name rule and the distinct-name
 * limit, has its parameters filtered, and reaches the store through Deliver, as do the errors for
 * what is refused. _gate guards the fields that change, except the volatile collection switch.
 */
using Punchline.Sdks.Faults;
using Punchline.Sdks.Shared;
using Punchline.Sdks.Store;

namespace Punchline.Sdks.Firebase.Simulation;

/// <summary>
/// Firebase in one runtime. The dependency check completes on the SDK's own thread after the
/// profile's seconds (or never); while one runs, every other call throws. Analytics events are
/// delivered at once (as the real service does in debug mode, rather than in hourly batches) to
/// the analytics store; one that breaks a limit is dropped and "firebase_error" delivered instead.
/// </summary>
sealed class SimulatedFirebase : IFirebaseClient
{
    /// <summary>
    /// Static and cached, so recording an event makes no closure; the cast holds because Deliver
    /// passes a Parameter[] as the state.
    /// </summary>
    static readonly ParamsWriter WriteParameters = static (json, state) =>
    {
        foreach (var parameter in (Parameter[])state) parameter.WriteTo(json);
    };

    readonly SdkRuntime _runtime;
    readonly Lock _gate = new();
    readonly HashSet<string> _eventNames = new(StringComparer.Ordinal);
    SdkThread? _thread;
    Task<DependencyStatus>? _running;
    int _checks;
    FirebaseApp? _app;
    FirebaseRemoteConfig? _remoteConfig;
    volatile bool _collectionEnabled = true;

    public SimulatedFirebase(SdkRuntime runtime) => _runtime = runtime;

    /// <summary>The SDK's thread, where checks and fetches complete.</summary>
    public SdkThread Thread
    {
        get
        {
            // A thread already holding a Lock may enter it again, which CheckAndFixDependencies
            // relies on when it reads Thread inside _gate.
            lock (_gate) return _thread ??= _runtime.NewThread("Firebase");
        }
    }

    public Task<DependencyStatus> CheckAndFixDependencies()
    {
        var behaviour = _runtime.Profile.Firebase;
        lock (_gate)
        {
            if (_running is { IsCompleted: false })
                throw new InvalidOperationException("Firebase: a dependency check is already running; wait for it before calling Firebase again");
            // Asynchronous continuations keep code that awaits the check from running inside
            // SetResult on the SDK's thread.
            var answer = new TaskCompletionSource<DependencyStatus>(TaskCreationOptions.RunContinuationsAsynchronously);
            _running = answer.Task;
            // With FailingChecks at 2, _checks is 0 and 1 for the first two checks, which answer
            // FailingState; the third answers Available unless a fault overrides it.
            var status = _checks++ < behaviour.FailingChecks ? behaviour.FailingState : DependencyStatus.Available;
            _runtime.Log.Info("Firebase: checking dependencies");
            if (_runtime.FaultActs("Firebase", FaultKind.FirebaseCheckFails, null, null, "the dependency check answers unavailable") is not null) status = DependencyStatus.UnavailableOther;
            // If nothing is posted the task never completes, so _running blocks the guarded calls
            // from then on. The fault is asked before the profile, so its act is counted even when
            // the profile hangs too.
            if (_runtime.FaultActs("Firebase", FaultKind.FirebaseCheckHangs, null, null, "the dependency check never completes") is null && !behaviour.CheckHangs)
                Thread.Post(behaviour.DependencyCheckSeconds, () =>
                {
                    _runtime.Log.Info($"Firebase: dependencies {status}");
                    answer.SetResult(status);
                });
            return answer.Task;
        }
    }

    public void EnsureNoCheckRunning(string what)
    {
        lock (_gate)
        {
            if (_running is { IsCompleted: false })
                throw new InvalidOperationException($"Firebase: {what} cannot be used while a dependency check is running");
        }
    }

    public FirebaseApp DefaultApp
    {
        get
        {
            lock (_gate)
            {
                EnsureNoCheckRunning("the app");
                return _app ??= new FirebaseApp();
            }
        }
    }

    public FirebaseRemoteConfig RemoteConfig
    {
        get
        {
            EnsureNoCheckRunning("Remote Config");
            lock (_gate) return _remoteConfig ??= new FirebaseRemoteConfig(new SimulatedRemoteConfig(_runtime, this));
        }
    }

    public bool CollectionEnabled
    {
        get => _collectionEnabled;
        set
        {
            EnsureNoCheckRunning("Analytics");
            _collectionEnabled = value;
        }
    }

    public void LogEvent(string name, Parameter[] parameters)
    {
        EnsureNoCheckRunning("Analytics");
        if (!_collectionEnabled) return;
        if (!AnalyticsLimits.IsValidName(name))
        {
            ReportError(FirebaseErrorCode.EventNameInvalid, name);
            return;
        }
        // Comes after the validity check, so an invalid name takes no place among the distinct
        // names.
        if (!CountName(name))
        {
            ReportError(FirebaseErrorCode.TooManyEventNames, name);
            return;
        }
        // Accepted runs before Deliver, so errors for dropped parameters reach the store ahead of
        // the event itself.
        Deliver(name, Accepted(parameters));
    }

    /// <summary>The parameters within the limits; the same array when all are.</summary>
    Parameter[] Accepted(Parameter[] parameters)
    {
        List<Parameter>? kept = null;
        for (int i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i];
            // The index is the position in the caller's array, so a dropped parameter still uses
            // up a place; a parameter breaking several limits is reported for the first one tested
            // here.
            var broken = i >= AnalyticsLimits.ParametersPerEvent ? FirebaseErrorCode.TooManyParameters
                : !AnalyticsLimits.IsValidName(p.Name) ? FirebaseErrorCode.ParameterNameInvalid
                : p.Text is { Length: > AnalyticsLimits.TextValueLength } ? FirebaseErrorCode.ParameterValueTooLong
                : (FirebaseErrorCode?)null;
            if (broken is { } code)
            {
                // The first drop copies the parameters before it; until then no list is made.
                kept ??= [.. parameters[..i]];
                ReportError(code, p.Name);
            }
            else kept?.Add(p);
        }
        return kept is null ? parameters : [.. kept];
    }

    bool CountName(string name)
    {
        lock (_gate)
            return _eventNames.Contains(name) || (_eventNames.Count < AnalyticsLimits.DistinctEventNames && _eventNames.Add(name));
    }

    void ReportError(FirebaseErrorCode code, string? offending)
    {
        var value = offending ?? "";
        // Cut so the error's own value parameter keeps to the text limit. The error goes straight
        // to Deliver, so it is neither checked nor counted as an event name.
        if (value.Length > AnalyticsLimits.TextValueLength) value = value[..AnalyticsLimits.TextValueLength];
        _runtime.Log.Warning($"Firebase Analytics: {code} (\"{value}\"): dropped, logged as {FirebaseAnalytics.ErrorEvent}");
        Deliver(FirebaseAnalytics.ErrorEvent, [new Parameter("firebase_error", (long)code), new Parameter("firebase_error_value", value)]);
    }

    void Deliver(string name, Parameter[] parameters) =>
        _runtime.Store?.Record(AnalyticsService.Firebase, name, WriteParameters, parameters);
}
