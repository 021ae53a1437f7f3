namespace Monetization.AdsManagement;

/// <summary>One of the two ad networks.</summary>
public enum AdSdkType
{
    AppLovin = 0,
    AdMob = 1,
}
