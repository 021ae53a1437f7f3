using Punchline.Sdks.Shared;

namespace Punchline.Sdks.Firebase;

/// <summary>
/// The Firebase app: the dependency check that must pass before anything else, and the default
/// app. The check completes on the SDK's own thread; while one runs, a second check or a call for
/// the app throws, as the real SDK does.
/// </summary>
public sealed class FirebaseApp
{
    static readonly Lock s_gate = new();
    static SdkThread? s_thread;
    static Task<DependencyStatus>? s_running;
    static int s_checks;
    static FirebaseApp? s_default;

    FirebaseApp() { }

    public static string Name => "[DEFAULT]";

    /// <summary>Checks (and would fix) the services' dependencies; the answer and its delay follow the profile.</summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var runtime = SdkRuntime.Require(nameof(CheckAndFixDependenciesAsync));
        var behaviour = runtime.Profile.Firebase;
        lock (s_gate)
        {
            if (s_running is { IsCompleted: false })
                throw new InvalidOperationException("Firebase: a dependency check is already running; wait for it before calling Firebase again");
            var answer = new TaskCompletionSource<DependencyStatus>(TaskCreationOptions.RunContinuationsAsynchronously);
            s_running = answer.Task;
            var status = s_checks++ < behaviour.FailingChecks ? behaviour.FailingState : DependencyStatus.Available;
            runtime.Log.Info("Firebase: checking dependencies");
            if (!behaviour.CheckHangs)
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
            lock (s_gate)
            {
                EnsureNoCheckRunning("the app");
                return s_default ??= new FirebaseApp();
            }
        }
    }

    /// <summary>Throws while a dependency check runs: the real SDK refuses every other call meanwhile.</summary>
    internal static void EnsureNoCheckRunning(string what)
    {
        lock (s_gate)
        {
            if (s_running is { IsCompleted: false })
                throw new InvalidOperationException($"Firebase: {what} cannot be used while a dependency check is running");
        }
    }

    internal static SdkThread Thread(SdkRuntime runtime)
    {
        lock (s_gate) return s_thread ??= runtime.NewThread("Firebase");
    }

    internal static void Restart()
    {
        lock (s_gate)
        {
            s_thread = null;
            s_running = null;
            s_checks = 0;
            s_default = null;
        }
    }
}
