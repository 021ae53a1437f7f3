using Monetization.AdsManagement;
using Monetization.EventsTracking;
using Punchline.Platform.Scenes;
using Punchline.Sdks.AdMob.Simulation;
using Punchline.Sdks.Shared;

namespace Punchline.Monetization.Tests.AdsManagement;

/// <summary>Settings and waits the ads tests share.</summary>
static class AdsRun
{
    /// <summary>Test ads, no consent form, no banner shown on load: the smallest set-up that brings AdMob up.</summary>
    public static AdsSetting Settings(Action<AdsSetting>? change = null)
    {
        var settings = new AdsSetting { TestAds = true, DebugLogs = true, InterstitialGap = 20 };
        change?.Invoke(settings);
        return settings;
    }

    /// <summary>Runs until AdMob is up and, when asked, its first banner and MREC have loaded.</summary>
    public static void RunUntilAdMobLoaded(this Layer layer, AdsManager ads, bool mrec = true)
    {
        Assert.True(layer.Engine.RunUntil(() => ads.admob!.BannerLoaded && (!mrec || ads.admob.MrecLoaded), 15), "AdMob did not load its banner" + (mrec ? " and MREC" : ""));
    }

    /// <summary>A layer whose test adds the ads objects, on an AdMob that behaves as given.</summary>
    public static Layer WithAdMob(AdMobBehaviour behaviour)
    {
        var layer = Layer.WithoutAdsManager();
        layer.Profile = new SdkProfile().With(behaviour);
        layer.Restart();
        return layer;
    }

    public static int Count(this Layer layer, string line) => layer.Log.Lines.Count(l => l == line);
}

/// <summary>An AppLovin adapter whose banner and MREC a test says are loaded, and which records that it was started.</summary>
sealed class ScriptedAppLovin : AdNetworkAppLovin
{
    public int Initializations { get; private set; }

    public bool BannerShown => _bannerStatus;

    public override void Initialize() => Initializations++;

    public void Load(bool banner, bool mrec)
    {
        isInitialized = true;
        BannerLoaded = banner;
        MrecLoaded = mrec;
    }
}
