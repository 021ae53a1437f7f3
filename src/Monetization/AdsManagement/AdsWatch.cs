using Monetization.EventsTracking;
using Punchline.Platform.Scoping;

namespace Monetization.AdsManagement;

/// <summary>
/// Where the ads manager and the adapters tell a watcher (the mediation debugger) what they decide
/// and what their SDKs answer, as it happens. With no watcher every call site is one null test and
/// its arguments are not even evaluated. A watcher listens to one engine: it puts itself in the
/// engine's scope as the <see cref="IAdsWatcher"/>.
/// </summary>
public static class AdsWatch
{
    /// <summary>The networks' names as the watcher is told them.</summary>
    public const string AdMob = "AdMob";
    public const string AppLovin = "AppLovin";

    /// <summary>The watcher of the engine on this thread, if any.</summary>
    public static IAdsWatcher? Watcher => EngineScope.Current<IAdsWatcher>();

    /// <summary>The watcher of <paramref name="scope"/>'s engine, for an SDK thread, which runs no engine.</summary>
    public static IAdsWatcher? In(EngineScope? scope) => scope?.Get<IAdsWatcher>();

    // The services the start-up waits on have no callback of their own: a watcher reads them here while it polls.
    /// <summary>Whether Firebase's dependency check passed.</summary>
    public static bool FirebaseReady => FirebaseManager.hasInitialized;

    /// <summary>How many times Firebase's dependency check has been retried.</summary>
    public static int FirebaseRetries => FirebaseManager.InitializerCount;

    /// <summary>Whether SolarEngine reported its initialization complete.</summary>
    public static bool SolarEngineReady => EventsTracker.Instance?.SolarEngineInitialized == true;
}

/// <summary>What a watcher hears. Calls come on the main thread unless a member says otherwise.</summary>
public interface IAdsWatcher
{
    /// <summary>The ads manager's start-up sequence reached <paramref name="step"/>.</summary>
    void StartupStep(StartupStep step);

    /// <summary>The game asked for an ad; <paramref name="placement"/> is the app-open request's text.</summary>
    void Requested(AdType format, AdCallLocation location, string? placement = null);

    /// <summary>The latest request of this format was refused, and why.</summary>
    void Refused(AdType format, AdRefusal why);

    /// <summary>The latest request of this format is being shown by <paramref name="network"/>.</summary>
    void Served(AdType format, string network);

    /// <summary>The pending rewarded caller was answered.</summary>
    void RewardAnswered(bool watched);

    /// <summary>An app-open ad closed: the app-open flag holds for the next few seconds.</summary>
    void AppOpenHeld();

    /// <summary>A network started loading an ad of this format from the id at <paramref name="index"/> of its list.</summary>
    void LoadStarted(string network, AdType format, string adUnitId, int index);

    /// <summary>A load ended: filled by <paramref name="demandSource"/>, or failed with <paramref name="error"/>. May come on an SDK thread.</summary>
    void LoadEnded(string network, AdType format, string? error, string? demandSource = null);

    /// <summary>
    /// Work an SDK callback queued on <paramref name="thread"/> runs now on the main thread.
    /// <paramref name="expression"/> is the queued work as written, <paramref name="member"/> the method that queued it.
    /// </summary>
    void CallbackRan(string network, string thread, string expression, string member);
}

/// <summary>The steps of the ads manager's start-up sequence, in their order; the memory rule picks one of the AppLovin two.</summary>
public enum StartupStep
{
    NetworkWait,
    Firebase,
    Consent,
    SolarEngine,
    AppLovin,
    AppLovinSkipped,
    Done,
}
