using Monetization.AdsManagement;
using Monetization.EventsTracking;
using Punchline.Platform.Scenes;

/// <summary>
/// The monetization objects that live across scene loads: the Firebase component and the events
/// tracker with its authored configuration. Made before the game scene, where the splash scene
/// will hold them.
/// </summary>
public static class MonetizationObjects
{
    public const string Name = "Monetization";

    public static SceneObject Create()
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
        root.Add<FirebaseStart>();
        return root;
    }
}
