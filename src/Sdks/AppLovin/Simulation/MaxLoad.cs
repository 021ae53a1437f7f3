using Punchline.Sdks.Shared;

namespace Punchline.Sdks.AppLovin.Simulation;

/// <summary>
/// One load as the SDK runs it on its thread: each attempt asks the demand networks in the
/// profile's order (highest paying first), and the first that fills serves the ad. An attempt no
/// network fills is tried again by the SDK itself after the profile's retry wait, twice as long
/// each time; the failure is reported only after the last of those retries.
/// </summary>
sealed class MaxLoad(MaxCore core, string adUnitId, MaxAdFormat format)
{
    /// <summary>Checked before each attempt; a load of a destroyed view stops.</summary>
    public Func<bool> Cancelled { get; init; } = static () => false;

    /// <summary>On the SDK's thread, with the ad that filled.</summary>
    public required Action<AdInfo> Filled { get; init; }

    /// <summary>On the SDK's thread, after the last retry.</summary>
    public required Action<ErrorInfo> Failed { get; init; }

    /// <summary>On the SDK's thread, after each attempt that did not fill, retried or not.</summary>
    public Action? AttemptFailed { get; init; }

    /// <summary>Starts a load; one load object serves its ad's loads one after another, never two at once.</summary>
    public void Start() => core.Thread.Post(core.Behaviour.LoadSeconds, FirstAttempt, this);

    static readonly SendOrPostCallback FirstAttempt = static load => ((MaxLoad)load!).Attempt(0);

    // Every network this load's attempts asked; only the SDK's thread touches it.
    readonly List<MaxNetworkResponse> _responses = [];

    void Attempt(int retry)
    {
        if (retry == 0) _responses.Clear();
        if (Cancelled()) return;
        var behaviour = core.Behaviour;
        var failure = core.Faults.LoadFailure(format, adUnitId);
        if (failure is { } refused) _responses.Add(new MaxNetworkResponse(retry + 1, MaxNetworkResponse.Sdk, 0, refused, MaxErrorCode.MessageFor(refused)));
        if (failure is null && Fill(behaviour, retry + 1) is { } ad)
        {
            core.Runtime.Log.Info($"AppLovin: {Name} {adUnitId} filled by {ad.NetworkName}{ad.Label}");
            Filled(ad with { NetworkResponses = [.. _responses] });
            return;
        }
        AttemptFailed?.Invoke();
        if (retry < behaviour.LoadRetries)
        {
            double wait = behaviour.RetrySeconds * Math.Pow(2, retry);
            core.Thread.Post(wait + behaviour.LoadSeconds, () => Attempt(retry + 1));
            return;
        }
        int code = failure ?? behaviour.ErrorCode;
        var error = new ErrorInfo(code, MaxErrorCode.MessageFor(code)) { NetworkResponses = [.. _responses] };
        core.Runtime.Log.Info($"AppLovin: {Name} {adUnitId} failed to load after {retry + 1} attempts: {error}");
        Failed(error);
    }

    AdInfo? Fill(AppLovinBehaviour behaviour, int attempt)
    {
        DemandNetwork? served = null;
        // The attempt's time, shared by the networks it asks in turn.
        double latency = behaviour.LoadSeconds / Math.Max(1, behaviour.Networks.Count);
        foreach (var network in behaviour.Networks)
        {
            if (core.Chance() >= network.FillRate)
            {
                _responses.Add(new MaxNetworkResponse(attempt, network.Name, latency, MaxErrorCode.NoFill, MaxErrorCode.MessageFor(MaxErrorCode.NoFill)));
                continue;
            }
            _responses.Add(new MaxNetworkResponse(attempt, network.Name, latency));
            served = network;
            break;
        }
        if (served is null) return null;
        double revenue = core.Faults.Revenue(format, core.Chance() < behaviour.MissingRevenueRate ? -1 : Ecpm(behaviour) * served.EcpmFactor / 1000.0);
        return new AdInfo(adUnitId, FormatName, served.Name, null, revenue, core.Faults.Precision(format, revenue)) { Personalised = core.ServesPersonalisedAds };
    }

    double Ecpm(AppLovinBehaviour b) => format switch
    {
        MaxAdFormat.Banner => b.Ecpm.Banner,
        MaxAdFormat.MRec => b.Ecpm.Mrec,
        MaxAdFormat.Interstitial => b.Ecpm.Interstitial,
        MaxAdFormat.Rewarded => b.Ecpm.Rewarded,
        _ => b.Ecpm.AppOpen,
    };

    string FormatName => format switch
    {
        MaxAdFormat.Banner => "BANNER",
        MaxAdFormat.MRec => "MREC",
        MaxAdFormat.Interstitial => "INTER",
        MaxAdFormat.Rewarded => "REWARDED",
        _ => "APPOPEN",
    };

    string Name => format.ToString();
}
