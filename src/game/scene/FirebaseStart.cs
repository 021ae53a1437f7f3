using Monetization;
using Monetization.AdsManagement;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Scheduling;

/// <summary>
/// Starts Firebase once the device is online, checking every 3 s of real time. The ads manager's
/// start-up sequence does this as one of its steps; until the game has one, this stands in for
/// that single step and nothing else.
/// </summary>
public sealed class FirebaseStart : Behavior
{
    static readonly WaitRealSeconds NetworkRetry = new(3f);

    protected override void OnFirstFrame() => StartSequence(WaitForNetwork());

    IEnumerator<Wait?> WaitForNetwork()
    {
        while (!Zeph_Extensions.InternetAvailable) yield return NetworkRetry;
        FirebaseManager.Initialize();
    }
}
