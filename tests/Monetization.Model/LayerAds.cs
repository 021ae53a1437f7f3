using Monetization.AdsManagement;
using Monetization.EventsTracking;
using Punchline.Platform.Scenes;

namespace Punchline.Monetization.Tests.AdsManagement;

/// <summary>The monetization object as the game makes it (Firebase, the tracker, the ads manager and its adapters) in a layer run.</summary>
public static class LayerAds
{
    public static AdsManager AddAds(this Layer layer, AdsSetting settings, AdNetworkAppLovin? applovin = null)
    {
        var root = new SceneObject("Monetization");
        root.Add<FirebaseManager>();
        root.Add(new EventsTracker { LogOnGameAnalytics = true, LogOnGoogleAnalytics = true, showLogsOnDevice = true });
        var ads = new SceneObject("AdsManager");
        var admob = ads.Add<AdNetworkAdMob>();
        applovin = ads.Add(applovin ?? new AdNetworkAppLovin());
        var manager = ads.Add(new AdsManager { admob = admob, applovin = applovin, adsSettings = settings });
        ads.SetParent(root);
        layer.Engine.Scenes.Active.Add(root);
        return manager;
    }
}
