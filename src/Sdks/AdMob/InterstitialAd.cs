namespace Punchline.Sdks.AdMob;

/// <summary>A full-screen ad between screens; its close button appears after a few seconds.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    internal InterstitialAd(string adUnitId) : base(adUnitId) { }

    /// <summary>Whether the close button is up: the ad has been on screen long enough.</summary>
    public bool CanClose => Client.CanClose;

    public static void Load(string adUnitId, AdRequest request, Action<InterstitialAd?, LoadAdError?> onLoaded)
    {
        CheckLoad(adUnitId, request, onLoaded);
        MobileAds.Client("InterstitialAd.Load").LoadInterstitial(adUnitId, request, onLoaded);
    }

    public void Show() => Client.Show(null);
}
