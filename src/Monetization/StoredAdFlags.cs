using Punchline.Platform.Loop;
using Punchline.Platform.Preferences;

namespace Monetization;

/// <summary>The three ad flags kept in the preference store of the engine running on this thread.</summary>
public static class StoredAdFlags
{
    const string AdsRemovedKey = "AdsRemoved";
    const string ShowAppOpenAfterwardsKey = "ShowAppOpenAfterwards";
    const string AppOpenFirstTimeKey = "OpneFirstTime";

    /// <summary>False the first time it is read on a device (and marks it read), true ever after.</summary>
    public static bool ShowAppOpenAfterwards
    {
        get
        {
            if (Store.HasKey(ShowAppOpenAfterwardsKey)) return true;
            Store.SetInt(ShowAppOpenAfterwardsKey, 1);
            return false;
        }
    }

    public static bool AdsRemoved
    {
        get => Store.GetInt(AdsRemovedKey, 0) == 1;
        set => Store.SetInt(AdsRemovedKey, value ? 1 : 0);
    }

    /// <summary>True until the first app-open ad was marked done (setting false stores 10; setting true changes nothing).</summary>
    public static bool AppOpenFirstTime
    {
        get => Store.GetInt(AppOpenFirstTimeKey, 0) == 0;
        set
        {
            if (!value) Store.SetInt(AppOpenFirstTimeKey, 10);
        }
    }

    static IPreferenceStore Store => Engine.Current?.Preferences
        ?? throw new InvalidOperationException("The stored ad flags need an engine running on this thread.");
}
