using Punchline.Sdks.Faults;
using Punchline.Sdks.Shared;

namespace Punchline.Sdks.AdMob;

/// <summary>A full-screen ad between screens; its close button appears after the profile's few seconds.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    InterstitialAd(SdkRuntime runtime, string adUnitId, ResponseInfo response) : base(runtime, adUnitId, response) { }

    public override string Format => "Interstitial";

    internal override AdFormat FaultFormat => AdFormat.Interstitial;

    /// <summary>Whether the close button is up: the ad has been on screen long enough.</summary>
    public bool CanClose => IsShowing && SecondsShown >= AdMobCore.Behaviour.InterstitialCloseSeconds;

    public static void Load(string adUnitId, AdRequest request, Action<InterstitialAd?, LoadAdError?> onLoaded) =>
        Load("interstitial", AdFormat.Interstitial, adUnitId, request, (runtime, response) => new InterstitialAd(runtime, adUnitId, response), onLoaded);

    public void Show() => Present(AdMobCore.Behaviour.Ecpm.Interstitial);
}
