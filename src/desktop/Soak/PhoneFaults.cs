using Punchline.Platform.Phone;
using Punchline.Platform.Phone.Profiles;

namespace Punchline.Desktop.Soak;

/// <summary>The faults a soak can stage on the simulated phone itself: the network dropping for a while.</summary>
sealed class PhoneFaults(PhonePlatform phone) : ISoakFaults
{
    public const string Offline = "offline";

    readonly NetworkReachability _online = phone.Network;

    public static IReadOnlyList<string> Names { get; } = [Offline];

    public IReadOnlyList<string> Known => Names;

    public void Add(string fault) => phone.Network = NetworkReachability.NotReachable;

    public void Remove(string fault) => phone.Network = _online;
}
