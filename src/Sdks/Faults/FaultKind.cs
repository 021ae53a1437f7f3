namespace Punchline.Sdks.Faults;

/// <summary>Every fault the simulated services can be told to show; <see cref="FaultCatalogue"/> names and describes each.</summary>
public enum FaultKind
{
    NoFill,
    LoadError,
    SlowInit,
    InitNever,
    ConsentStall,
    ConsentError,
    CallbacksTwice,
    RewardAfterClose,
    CloseWithoutReward,
    NeverEnds,
    ShowFails,
    NetworkDrop,
    RevenueNegative,
    RevenueNan,
    RevenueCurrency,
    ConfigThrottled,
    ConfigFails,
    ConfigMissingKey,
    FirebaseCheckHangs,
    ByteBrewNeverReady,
    SolarEngineNeverReady,
    RewardEarly,
    RewardTwice,
    CloseTwice,
    AppOpenNotInFront,
    ExpiresEarly,
    ConsentFormLoadFails,
    ConsentFormShowFails,
    ConfigTimeout,
    RevenueZero,
    RevenueHuge,
    RevenuePrecisionUnknown,
    InitFails,
    HandlerThrows,
    FirebaseCheckFails,
}

/// <summary>The ad formats a fault can be limited to.</summary>
public enum AdFormat
{
    Banner,
    Mrec,
    Interstitial,
    Rewarded,
    AppOpen,
}

/// <summary>The ad networks a fault can be limited to, by the names the command line uses.</summary>
public static class AdNetworks
{
    public const string AdMob = "admob";
    public const string AppLovin = "applovin";

    public static readonly IReadOnlyList<string> All = [AdMob, AppLovin];
}
