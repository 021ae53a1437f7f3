using Punchline.Sdks.Faults;
using Punchline.Sdks.Shared;

namespace Punchline.Sdks.AdMob;

/// <summary>A full-screen ad shown as the app opens or comes back; the viewer continues to the game at once.</summary>
public sealed class AppOpenAd : FullScreenAd
{
    AppOpenAd(SdkRuntime runtime, string adUnitId, ResponseInfo response) : base(runtime, adUnitId, response) { }

    public override string Format => "App open";

    internal override AdFormat FaultFormat => AdFormat.AppOpen;

    public static void Load(string adUnitId, AdRequest request, Action<AppOpenAd?, LoadAdError?> onLoaded) =>
        Load("app open", AdFormat.AppOpen, adUnitId, request, (runtime, response) => new AppOpenAd(runtime, adUnitId, response), onLoaded);

    public void Show() => Present(AdMobCore.Behaviour.Ecpm.AppOpen);
}
