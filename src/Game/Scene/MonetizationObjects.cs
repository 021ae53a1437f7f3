using Monetization.AdsManagement;
using Monetization.Debugging;
using Monetization.EventsTracking;
using Punchline.Platform.Scenes;

/// <summary>
/// The monetization objects that live across scene loads: the Firebase component, the events
/// tracker with its authored configuration and, given settings, the debug panel's recorder and
/// operations and the ads manager with its two adapters. The splash scene holds them.
/// </summary>
public static class MonetizationObjects
{
    public const string Name = "Monetization";

    public static SceneObject Create(AdsSetting? adsSettings = null)
    {
        var root = new SceneObject(Name);
        root.Add<FirebaseManager>();
        root.Add(new EventsTracker
        {
            LogOnGameAnalytics = true,
            LogOnGoogleAnalytics = true,
            showLogsOnDevice = true,
            // The game's own preference keys, so reports carry the player's real level and switches.
            userLevPref = "LevelNumber",
            soundSettingsPref = "SetSound",
            musicSettingPref = "SetMusic",
            hapticSettingPref = "HapticsActive",
        });
        if (adsSettings is not null)
        {
            // The asset's sprite: the game's own spinner, unless one was given.
            adsSettings.adLoadingIcon ??= AdIcons.LoadingSpinner;
            // The debug panel's recorder and operations, ahead of the ads manager so it hears a pause first.
            root.Add<MediationRecorder>();
            root.Add<AdTesting>();
            // The ads manager detaches its own object, so it gets one of its own with the adapters beside it.
            var ads = new SceneObject("AdsManager");
            var admob = ads.Add<AdNetworkAdMob>();
            var applovin = ads.Add<AdNetworkAppLovin>();
            ads.Add(new AdsManager { admob = admob, applovin = applovin, adsSettings = adsSettings });
            ads.SetParent(root);
        }
        return root;
    }
}
