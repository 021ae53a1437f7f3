using Punchline.Sdks.Shared;

namespace Punchline.Sdks.AppLovin.Simulation;

/// <summary>
/// What the AppLovin MAX SDK shares across its parts in one runtime: its own thread, where loads
/// run and full-screen revenue is raised, the seeded chance behind fills and failures, the
/// callbacks, the privacy answers the app passed on, and the full-screen ad on screen.
/// </summary>
sealed class MaxCore
{
    // "MAX" salts the seed, so AdMob's draws do not shift MAX's.
    readonly VendorThread _own;
    volatile int _hasUserConsent = Unset;
    volatile bool _ageRestricted;
    MaxFullScreenAd? _onScreen;
    const int Unset = -1;

    public MaxCore(SdkRuntime runtime)
    {
        Runtime = runtime;
        _own = new VendorThread(runtime, "AppLovin", 0x4D4158);
        Callbacks = new MaxCallbacks(runtime.Log);
        Faults = new MaxFaults(runtime);
    }

    public SdkRuntime Runtime { get; }
    public MaxCallbacks Callbacks { get; }
    public MaxFaults Faults { get; }

    public AppLovinBehaviour Behaviour => Runtime.Profile.AppLovin;

    public SdkThread Thread => _own.Thread;

    /// <summary>A draw in [0, 1) from the seeded source; any thread.</summary>
    public double Chance() => _own.Chance();

    /// <summary>The runtime, for a <c>MaxSdk</c> call only the main thread may make; nothing is allocated on it.</summary>
    public SdkRuntime OnMainThread(string operation)
    {
        if (!Runtime.MainThread.IsMainThread) Runtime.MainThread.EnsureMainThread("MaxSdk." + operation);
        return Runtime;
    }

    /// <summary>The full-screen ad on the phone's screen now, if any.</summary>
    public MaxFullScreenAd? OnScreen
    {
        get => Volatile.Read(ref _onScreen);
        set => Volatile.Write(ref _onScreen, value);
    }

    /// <summary>Takes <paramref name="ad"/> off the screen if it is the one on it.</summary>
    public void LeftScreen(MaxFullScreenAd ad) => Interlocked.CompareExchange(ref _onScreen, null, ad);

    public bool? HasUserConsent
    {
        get => _hasUserConsent switch { 1 => true, 0 => false, _ => null };
        set => _hasUserConsent = value switch { true => 1, false => 0, null => Unset };
    }

    public bool AgeRestricted
    {
        get => _ageRestricted;
        set => _ageRestricted = value;
    }

    /// <summary>
    /// Whether the ads served now may use personal data: not for an age-restricted user, and in the
    /// EEA only with consent given; elsewhere unless consent was refused.
    /// </summary>
    public bool ServesPersonalisedAds => !_ageRestricted && HasUserConsent switch { true => true, false => false, null => !Runtime.InEea };
}
