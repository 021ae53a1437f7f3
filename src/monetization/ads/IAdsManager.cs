namespace Monetization.AdsManagement;

/// <summary>
/// What the analytics side of the layer needs of the ads manager: the settings it holds and the
/// hand-off of fresh remote values. The ads manager publishes itself in <see cref="AdsManagerSlot"/>;
/// until one exists, settings-gated logging is silent and remote values have no receiver.
/// </summary>
public interface IAdsManager
{
    AdsSetting? adsSettings { get; }

    /// <summary>The placement the last ad was asked for from.</summary>
    AdCallLocation adCallLocation { get; }

    /// <summary>Applies the active remote values to the settings.</summary>
    void RemoteConfigDataLoad();
}

/// <summary>The live ads manager, or none.</summary>
public static class AdsManagerSlot
{
    static IAdsManager? s_instance;

    public static IAdsManager? Instance
    {
        get => Volatile.Read(ref s_instance);
        set => Volatile.Write(ref s_instance, value);
    }
}
