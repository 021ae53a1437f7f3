namespace Punchline.Sdks.AdMob;

/// <summary>A full-screen ad shown as the app opens or comes back; the viewer continues to the game at once.</summary>
public sealed class AppOpenAd : FullScreenAd
{
    internal AppOpenAd(string adUnitId) : base(adUnitId) { }

    public static void Load(string adUnitId, AdRequest request, Action<AppOpenAd?, LoadAdError?> onLoaded)
    {
        CheckLoad(adUnitId, request, onLoaded);
        MobileAds.Client("AppOpenAd.Load").LoadAppOpen(adUnitId, request, onLoaded);
    }

    public void Show() => Client.Show(null);
}
