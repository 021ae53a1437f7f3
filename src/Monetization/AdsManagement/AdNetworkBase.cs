using Punchline.Platform.Behaviors;

namespace Monetization.AdsManagement;

/// <summary>What the ads manager needs of every ad network's adapter.</summary>
public abstract class AdNetworkBase : Behavior
{
    /// <summary>The network's SDK reported that initialization finished.</summary>
    public bool isInitialized;

    /// <summary>Starts the SDK and, once it is up, loads the ad formats.</summary>
    public abstract void Initialize();

    /// <summary>An interstitial is loaded and ready; when none is and <paramref name="doRequest"/>, a load starts.</summary>
    public abstract bool HasInterstitial(bool doRequest);

    /// <summary>A rewarded ad is loaded and ready; when none is and <paramref name="doRequest"/>, a load starts.</summary>
    public abstract bool HasRewarded(bool doRequest);
}
