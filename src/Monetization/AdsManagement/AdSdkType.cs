namespace Monetization.AdsManagement;

/// <summary>One of the two ad networks.</summary>
public enum AdSdkType
{
    Applovin = 0,
    Admob = 1,
}
