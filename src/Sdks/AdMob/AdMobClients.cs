using Punchline.Platform.Phone.Overlays;

namespace Punchline.Sdks.AdMob;

/// <summary>What does the work behind the AdMob front ends in one runtime: one client makes the views and loads the ads.</summary>
public interface IAdMobClient
{
    bool IsInitialized { get; }
    RequestConfiguration? Configuration { get; set; }
    void Initialize(Action<InitializationStatus?> onComplete);
    void ExecuteInUpdate(Action action);

    IBannerViewClient CreateBannerView(BannerView view, string adUnitId, AdSize adSize, AdPosition position);
    void LoadInterstitial(string adUnitId, AdRequest request, Action<InterstitialAd?, LoadAdError?> onLoaded);
    void LoadRewarded(string adUnitId, AdRequest request, Action<RewardedAd?, LoadAdError?> onLoaded);
    void LoadAppOpen(string adUnitId, AdRequest request, Action<AppOpenAd?, LoadAdError?> onLoaded);

    IConsentClient Consent { get; }
}

/// <summary>The consent service behind <see cref="ConsentInformation"/> and <see cref="ConsentForm"/>.</summary>
public interface IConsentClient
{
    ConsentStatus Status { get; }
    bool? ConsentGiven { get; }
    bool CanRequestAds { get; }
    ConsentRequestParameters? LastRequest { get; }
    void Update(ConsentRequestParameters request, Action<FormError?> onUpdated);
    void Reset();
    void LoadAndShowFormIfRequired(Action<FormError?> onDone);
    ConsentForm? Showing { get; }
}

/// <summary>The form on screen: its buttons, and the choice a tap on one makes.</summary>
public interface IConsentFormClient
{
    OverlayView View { get; }
    Platform.Numerics.ScreenRect ConsentButton { get; }
    Platform.Numerics.ScreenRect DeclineButton { get; }
    void Choose(bool consent);
}

/// <summary>The native view behind a <see cref="BannerView"/>.</summary>
public interface IBannerViewClient
{
    AdPosition Position { get; }
    bool IsDestroyed { get; }
    bool IsShowing { get; }
    IReadOnlyDictionary<string, string> LastExtras { get; }
    int Clicks { get; }
    OverlayView Overlay { get; }
    void LoadAd(AdRequest request);
    void Show();
    void Hide();
    void SetPosition(AdPosition position);
    void Destroy();
}

/// <summary>The loaded ad behind a <see cref="FullScreenAd"/>.</summary>
public interface IFullScreenAdClient
{
    string Format { get; }
    double LoadedAt { get; }
    double ExpiresAfterSeconds { get; }
    double? ShownAt { get; }
    bool IsShowing { get; }
    bool IsDestroyed { get; }
    bool CanShowAd { get; }

    /// <summary>Whether the viewer can close it now (an interstitial's close button comes up after a few seconds).</summary>
    bool CanClose { get; }
    OverlayView? Overlay { get; }
    ResponseInfo Response { get; }
    void Show(Action<Reward>? onUserEarnedReward);
    void Close();
    void Destroy();
}

/// <summary>The video behind a <see cref="RewardedAd"/>: its countdown and whether it granted the reward.</summary>
public interface IRewardedAdClient : IFullScreenAdClient
{
    double SecondsLeft { get; }
    bool IsPaused { get; }
    bool Rewarded { get; }
    void PauseVideo();
    void ResumeVideo();
}
