namespace Monetization.AdsManagement;

/// <summary>
/// The networks as settings files and the debugger's pages (kept in session reports) spell them,
/// which is not how our code does.
/// </summary>
public static class AdSdkTypeNames
{
    public const string AppLovin = "Applovin";
    public const string AdMob = "Admob";

    public static readonly IReadOnlyList<string> All = [AppLovin, AdMob];

    public static string Of(AdSdkType network) => network == AdSdkType.AdMob ? AdMob : AppLovin;

    /// <summary>The network of one of <see cref="All"/>.</summary>
    public static AdSdkType Parse(string name) => name == AdMob ? AdSdkType.AdMob : AdSdkType.AppLovin;
}
