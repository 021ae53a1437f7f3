/*
 * Binds the shared full-screen slot to interstitials: the slot loads, keeps and reloads the ad,
 * and a close or failed show requests the next one before telling the manager through
 * InterstitialDismissed.
 */
using Punchline.Sdks.AdMob;

namespace Monetization.AdsManagement;

public sealed partial class AdNetworkAdMob
{
    const string InterCounterKey = "AdmobInterAd";

    readonly FullScreenSlot<InterstitialAd> _interstitial;

    FullScreenSlot<InterstitialAd> NewInterstitialSlot() => new(this, AdType.Interstitial, SEAdType.Interstitial_Ads,
        static s => s.InterstitialIds, InterstitialAd.Load, static () => AdsManager.Instance?.InterstitialDismissed());

    /// <summary>The loaded interstitial, for the ads manager to show and for tests to look at.</summary>
    public InterstitialAd? Interstitial => _interstitial.Ad;
    public int InterstitialIndex => _interstitial.Index;

    public int InterCounter
    {
        get => Engine.Preferences.GetInt(InterCounterKey, 0);
        set => Engine.Preferences.SetInt(InterCounterKey, value);
    }

    public override bool HasInterstitial(bool doRequest) => _interstitial.Has(doRequest);

    /// <summary>
    /// With no ad kept, nothing shows and no dismissal is reported, so a caller that waits for one
    /// has to check HasInterstitial first.
    /// </summary>
    public void ShowInterstitial() => Interstitial?.Show();

    public void RequestInterstitial() => _interstitial.Request();
}
