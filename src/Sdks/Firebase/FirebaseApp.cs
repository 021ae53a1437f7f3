using Punchline.Sdks.Shared;

namespace Punchline.Sdks.Firebase;

/// <summary>
/// The Firebase app: the dependency check that must pass before anything else, and the default
/// app. The check completes on the SDK's own thread; while one runs, a second check or a call for
/// the app throws, as the real SDK does.
/// </summary>
public sealed class FirebaseApp
{
    internal FirebaseApp() { }

    public static string Name => "[DEFAULT]";

    internal static IFirebaseClient Client(string operation) => SdkRuntime.ClientFor<IFirebaseClient>(operation);

    /// <summary>Checks (and would fix) the services' dependencies; the answer and its delay follow the profile.</summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync() => Client(nameof(CheckAndFixDependenciesAsync)).CheckAndFixDependencies();

    /// <summary>The default app; throws while a dependency check is running.</summary>
    public static FirebaseApp DefaultInstance => Client(nameof(DefaultInstance)).DefaultApp;
}
