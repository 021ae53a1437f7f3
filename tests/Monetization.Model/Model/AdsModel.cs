using Monetization.AdsManagement;
using Punchline.Monetization.Tests;
using Punchline.Monetization.Tests.AdsManagement;
using Punchline.Platform.Phone.Overlays;
using Punchline.Sdks.AdMob;
using Punchline.Sdks.AppLovin;
using Punchline.Sdks.Shared;
using Punchline.Sdks.AdMob.Simulation;
using Punchline.Sdks.AppLovin.Simulation;

namespace Punchline.Monetization.Model;

/// <summary>
/// One model run: the real ads layer over the simulated SDKs in a layer, driven step by step as a
/// player, a viewer and the world would, by a host that stops frames under a full-screen ad (as
/// the headless loop does) or runs them (as a window may). The invariants are checked after every
/// step and, for the banner, every frame; a broken one throws <see cref="ModelViolationException"/>.
/// </summary>
public sealed partial class AdsModel : IDisposable
{
    public const string MaxKey = "sim-max-model-key-4b2c9d1e7f60a835", MaxBanner = "mb00000000000001", MaxMrec = "mm00000000000001",
        MaxInterstitial = "mi00000000000001", MaxRewarded = "mr00000000000001", MaxAppOpen = "ma00000000000001";
    const double Frame = 1.0 / 60;

    public static readonly AdCallLocation[] RewardedPlacements = [AdCallLocation.skinPanelAd, AdCallLocation.skinReward, AdCallLocation.rewardHint];
    public static readonly AdCallLocation[] InterstitialPlacements = [AdCallLocation.levelEnd, AdCallLocation.levelRestart, AdCallLocation.winPanel];

    readonly ModelSetup _setup;
    readonly Layer _layer;
    readonly AdsManager _ads;
    readonly List<string> _history = [];

    AdsModel(ModelSetup setup)
    {
        _setup = setup;
        _layer = Layer.WithoutAdsManager(setup.Device);
        _layer.Profile = new SdkProfile()
            .With(new AdMobBehaviour { RewardedSeconds = 8, InterstitialCloseSeconds = 2, RefreshSeconds = 20 })
            .With(new AppLovinBehaviour
            {
                InitSeconds = 0.5,
                LoadSeconds = 0.4,
                LoadRetries = 1,
                RetrySeconds = 1,
                RefreshSeconds = 15,
                Networks = [new("Kestrel Ads", 0.9, 1)],
                InterstitialCloseSeconds = 2,
                RewardedSeconds = 8,
            });
        _layer.Restart();
        _ads = _layer.AddAds(Settings(setup));
        _eea = setup.Device == "eea";
    }

    static AdsSetting Settings(ModelSetup setup)
    {
        var priority = setup.AdMobFirst ? AdSdkType.AdMob : AdSdkType.AppLovin;
        return new AdsSetting
        {
            TestAds = true,
            DebugLogs = true,
            InterstitialGap = 20,
            ShowConsentMessage = true,
            ShowBannerOnLoad = setup.ShowBannerOnLoad,
            InterstitialAdPriority = priority,
            RewardedAdPriority = priority,
            MaxSdkKey = MaxKey,
            MaxBanner = MaxBanner,
            MaxMrecId = MaxMrec,
            MaxInterstitial = MaxInterstitial,
            MaxRewarded = MaxRewarded,
            MaxAppOpen = MaxAppOpen,
        };
    }

    /// <summary>Runs the steps from a fresh phone and data folder, then lets everything settle and checks what only the end can tell.</summary>
    public static void Check(ModelRun run)
    {
        using var model = new AdsModel(run.Setup);
        model.Frames(2);
        model.CheckStep();
        foreach (var step in run.Steps)
        {
            model._history.Add(step.ToString());
            model.Apply(step);
            model.Frames(0.1);
            model.CheckStep();
        }
        model.Settle();
        model.CheckEnd();
    }

    // One frame as the host makes it: paused while a full-screen ad is up; frames stop then unless the host runs them.
    void StepFrame()
    {
        var overlays = _layer.Phone.Overlays;
        bool adUp = overlays.AnyPausingApp;
        _layer.Engine.SetApplicationPaused(adUp);
        if (adUp && !_setup.FramesUnderAds) _layer.Engine.WallClock.Advance(Frame);
        else _layer.Engine.Step(Frame);
        WatchFrame(adUp);
    }

    void Frames(double seconds)
    {
        int frames = (int)Math.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) StepFrame();
    }

    // Away from the app: no frame runs, real time goes on; back, the first frame takes it all in.
    void Leave(double seconds)
    {
        _layer.Engine.SetApplicationPaused(true);
        for (double left = seconds; left > 0; left -= 10) _layer.Engine.WallClock.Advance(Math.Min(10, left));
        _askedFrom[(int)AdType.AppOpen] = AdCallLocation.unPause;
        _layer.Engine.SetApplicationPaused(_layer.Phone.Overlays.AnyPausingApp);
        NoteNewFullScreenAds();
        StepFrame();
    }

    /// <summary>The full-screen ad on top, if any.</summary>
    OverlayView? TopAd()
    {
        _layer.Phone.Overlays.CopyVisible(OverlayLayer.AboveInterface, _visible);
        for (int i = _visible.Count - 1; i >= 0; i--)
            if (_visible[i] is FullScreenOverlay or MaxFullScreenOverlay) return _visible[i];
        return null;
    }

    readonly List<OverlayView> _visible = [];

    public void Dispose() => _layer.Dispose();

    string Where => $"after {string.Join(", ", _history)}";

    // The run's last log lines go with it: the shrunk run replays, but they say at once what happened.
    void Fail(string invariant) => throw new ModelViolationException(
        $"{invariant} ({_setup}; {Where})\nthe services' last lines:\n  {string.Join("\n  ", _layer.SdkLog.Lines.TakeLast(20))}\nthe layer's last lines:\n  {string.Join("\n  ", _layer.Log.Lines.TakeLast(20))}");
}

/// <summary>A model run broke an invariant of the ads layer.</summary>
public sealed class ModelViolationException(string message) : Exception(message);
