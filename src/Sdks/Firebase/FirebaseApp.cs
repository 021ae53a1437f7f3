using Punchline.Sdks.Faults;
using Punchline.Sdks.Shared;

namespace Punchline.Sdks.Firebase;

/// <summary>
/// The Firebase app: the dependency check that must pass before anything else, and the default
/// app. The check completes on the SDK's own thread; while one runs, a second check or a call for
/// the app throws, as the real SDK does.
/// </summary>
public sealed class FirebaseApp
{
    static readonly Lock _gate = new();
    static SdkThread? _thread;
    static Task<DependencyStatus>? _running;
    static int _checks;
    static FirebaseApp? _default;

    FirebaseApp() { }

    public static string Name => "[DEFAULT]";

    /// <summary>Checks (and would fix) the services' dependencies; the answer and its delay follow the profile.</summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var runtime = SdkRuntime.Require(nameof(CheckAndFixDependenciesAsync));
        var behaviour = runtime.Profile.Firebase;
        lock (_gate)
        {
            if (_running is { IsCompleted: false })
                throw new InvalidOperationException("Firebase: a dependency check is already running; wait for it before calling Firebase again");
            var answer = new TaskCompletionSource<DependencyStatus>(TaskCreationOptions.RunContinuationsAsynchronously);
            _running = answer.Task;
            var status = _checks++ < behaviour.FailingChecks ? behaviour.FailingState : DependencyStatus.Available;
            runtime.Log.Info("Firebase: checking dependencies");
            if (runtime.FaultActs("Firebase", FaultKind.FirebaseCheckFails, null, null, "the dependency check answers unavailable") is not null) status = DependencyStatus.UnavailableOther;
            if (runtime.FaultActs("Firebase", FaultKind.FirebaseCheckHangs, null, null, "the dependency check never completes") is null && !behaviour.CheckHangs)
                Thread(runtime).Post(behaviour.DependencyCheckSeconds, () =>
                {
                    runtime.Log.Info($"Firebase: dependencies {status}");
                    answer.SetResult(status);
                });
            return answer.Task;
        }
    }

    /// <summary>The default app; throws while a dependency check is running.</summary>
    public static FirebaseApp DefaultInstance
    {
        get
        {
            lock (_gate)
            {
                EnsureNoCheckRunning("the app");
                return _default ??= new FirebaseApp();
            }
        }
    }

    /// <summary>Throws while a dependency check runs: the real SDK refuses every other call meanwhile.</summary>
    internal static void EnsureNoCheckRunning(string what)
    {
        lock (_gate)
        {
            if (_running is { IsCompleted: false })
                throw new InvalidOperationException($"Firebase: {what} cannot be used while a dependency check is running");
        }
    }

    internal static SdkThread Thread(SdkRuntime runtime)
    {
        lock (_gate) return _thread ??= runtime.NewThread("Firebase");
    }

    internal static void Restart()
    {
        lock (_gate)
        {
            _thread = null;
            _running = null;
            _checks = 0;
            _default = null;
        }
    }
}
