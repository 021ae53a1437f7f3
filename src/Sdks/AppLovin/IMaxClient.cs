using System.Numerics;
using Punchline.Platform.Numerics;
using Punchline.Platform.Phone.Overlays;

namespace Punchline.Sdks.AppLovin;

/// <summary>What does the work behind <see cref="MaxSdk"/> in one runtime; the app names every ad by its ad-unit id.</summary>
public interface IMaxClient
{
    MaxCallbacks Callbacks { get; }

    bool IsInitialized { get; }
    IReadOnlyList<string> TestDeviceAdvertisingIdentifiers { get; }
    void SetSdkKey(string sdkKey);
    void SetTestDeviceAdvertisingIdentifiers(string[] advertisingIdentifiers);
    void InitializeSdk();
    float GetScreenDensity();

    void SetHasUserConsent(bool hasUserConsent);
    bool? HasUserConsent { get; }
    void SetIsAgeRestrictedUser(bool isAgeRestrictedUser);
    bool IsAgeRestrictedUser { get; }

    /// <summary>Makes the view of an ad unit at a named position, or at <paramref name="pointDp"/> when given.</summary>
    void CreateView(MaxAdFormat format, string adUnitId, string operation, AdViewPosition position, Vector2? pointDp);

    /// <summary>The view of an ad unit for an operation on it; null, with a warning, when none was created.</summary>
    IMaxAdViewClient? View(MaxAdFormat format, string adUnitId, string operation);
    void DestroyView(MaxAdFormat format, string adUnitId, string operation);
    IMaxAdViewClient? FindView(MaxAdFormat format, string adUnitId);

    void Load(MaxAdFormat format, string adUnitId, string operation);
    bool IsReady(MaxAdFormat format, string adUnitId, string operation);
    void Show(MaxAdFormat format, string adUnitId, string operation);
    IMaxFullScreenAdClient? FindFullScreenAd(MaxAdFormat format, string adUnitId);

    /// <summary>The full-screen ad on the phone's screen now, if any.</summary>
    IMaxFullScreenAdClient? FullScreenAdOnScreen { get; }
}

/// <summary>A banner or MREC view of one ad unit.</summary>
public interface IMaxAdViewClient
{
    MaxAdFormat Format { get; }
    string AdUnitId { get; }

    /// <summary>The named position, or none when the view sits at a point.</summary>
    AdViewPosition? Position { get; }

    /// <summary>The top left corner in density-independent units, when placed at a point.</summary>
    Vector2? Point { get; }
    Rgba Background { get; }

    /// <summary>The ad on the view now, if any.</summary>
    AdInfo? Ad { get; }
    bool IsShowing { get; }
    bool IsDestroyed { get; }

    /// <summary>The view as the phone shows it (for hosts and tests).</summary>
    OverlayView Overlay { get; }

    void Load();
    void Show();
    void Hide();
    void MoveTo(AdViewPosition position);
    void SetBackground(Rgba color);
}

/// <summary>The interstitial, rewarded or app-open ad of one ad unit.</summary>
public interface IMaxFullScreenAdClient
{
    MaxAdFormat Format { get; }
    string AdUnitId { get; }
    bool IsReady { get; }
    bool IsLoading { get; }
    bool IsShowing { get; }

    /// <summary>The ad on screen, if one is.</summary>
    AdInfo? Shown { get; }
    OverlayView? Overlay { get; }
    double SecondsShown { get; }

    /// <summary>An interstitial's close button is up once it has been on screen long enough.</summary>
    bool CanClose { get; }
    bool Rewarded { get; }
    double SecondsLeft { get; }

    /// <summary>The viewer closes the ad; hidden follows on the main thread. Ignored when it is not showing.</summary>
    void Close();
}
