namespace Punchline.Platform.Phone.Profiles;

/// <summary>How the device reaches the network, as the engine reports it.</summary>
public enum NetworkReachability
{
    NotReachable,
    ViaCarrierDataNetwork,
    ViaLocalAreaNetwork,
}
