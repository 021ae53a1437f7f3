/*
 * Keeps the consent state of one runtime and decides when the form must be shown. Update works out
 * the status from the region and the stored answer; only when that gives Required does
 * LoadAndShowFormIfRequired put up a ConsentFormView, which reports back through Answered. The
 * state is read and written from different threads, so its fields are volatile or go through
 * Volatile and Interlocked.
 */
using Punchline.Sdks.Faults;

namespace Punchline.Sdks.AdMob.Simulation;

/// <summary>
/// The consent service in one runtime. An update decides whether the form is required: in the
/// EEA (by the debug geography, or else by the phone's region) and not yet answered, the answer
/// being kept in the data folder between sessions. Its callback comes on the SDK's thread.
/// </summary>
sealed class SimulatedConsent(AdMobCore core) : IConsentClient
{
    const int NoChoice = -1;
    volatile ConsentStatus _status;
    volatile bool _updated;
    /// <summary>
    /// 1 for consent, 0 for decline, NoChoice for no answer; an int because C# does not allow a
    /// volatile bool?.
    /// </summary>
    volatile int _choice = NoChoice;
    volatile ConsentRequestParameters? _lastRequest;
    ConsentForm? _showing;

    public ConsentStatus Status => _status;

    public bool? ConsentGiven => _choice switch { 1 => true, 0 => false, _ => null };

    /// <summary>
    /// Obtained means answered, not agreed: after a decline this is true while ConsentGiven is
    /// false.
    /// </summary>
    public bool CanRequestAds => _updated && _status is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    public ConsentRequestParameters? LastRequest => _lastRequest;

    public ConsentForm? Showing => Volatile.Read(ref _showing);

    public void Update(ConsentRequestParameters request, Action<FormError?> onUpdated)
    {
        var runtime = core.Runtime;
        _lastRequest = request;
        // Both faults are drawn when the app asks, while the network, region and stored answer are
        // read after the delay. A stalled update never calls back, and a failed one leaves the
        // status and choice of an earlier update in place.
        if (core.Acts(FaultKind.ConsentStall, null, "the consent update never answers") is not null) return;
        bool fails = core.Acts(FaultKind.ConsentError, null, "the consent update answers with an error") is not null;
        core.Thread.Post(core.Behaviour.ConsentSeconds, () =>
        {
            if (fails)
            {
                onUpdated(new FormError(1, "Error making request: the consent service answered with an internal error"));
                return;
            }
            if (!runtime.IsReachable())
            {
                onUpdated(new FormError(2, "Error making request: the network is unreachable"));
                return;
            }
            var geography = request.ConsentDebugSettings?.DebugGeography ?? DebugGeography.Disabled;
            bool eea = geography switch
            {
                DebugGeography.EEA => true,
                DebugGeography.NotEEA => false,
                _ => runtime.InEea,
            };
            var answer = ConsentStore.Read(runtime.DataFolder, runtime.Log);
            _status = !eea ? ConsentStatus.NotRequired : answer is null ? ConsentStatus.Required : ConsentStatus.Obtained;
            // A stored answer counts only inside the EEA: a stored decline gives Obtained and 0
            // there, but NotRequired and NoChoice elsewhere.
            _choice = eea && answer is bool given ? Choice(given) : NoChoice;
            // Set after the status and choice, so a thread that sees the first update as done also
            // sees its results.
            _updated = true;
            runtime.Log.Info($"AdMob: consent information updated ({(eea ? "EEA" : "outside the EEA")}, {_status})");
            onUpdated(null);
        });
    }

    public void Reset()
    {
        if (core.Runtime.DataFolder is { } folder) ConsentStore.Reset(folder);
        _status = ConsentStatus.Unknown;
        _updated = false;
        _choice = NoChoice;
    }

    public void LoadAndShowFormIfRequired(Action<FormError?> onDone)
    {
        var runtime = core.Runtime;
        var thread = core.Thread;
        // Covers Unknown as well, so a call before a successful Update completes without an error
        // and without a form.
        if (_status != ConsentStatus.Required)
        {
            thread.Post(0, () => onDone(null));
            return;
        }
        if (runtime.Overlays is null)
        {
            thread.Post(0, () => onDone(new FormError(1, "The form cannot be shown: there is no screen")));
            return;
        }
        if (core.Acts(FaultKind.ConsentFormLoadFails, null, "the consent form fails to load") is not null)
        {
            thread.Post(0, () => onDone(new FormError(ConsentFormView.LoadFailed, "Error loading the form: the form's page could not be fetched")));
            return;
        }
        if (core.Acts(FaultKind.ConsentFormShowFails, null, "the consent form fails to show") is not null)
        {
            thread.Post(0, () => onDone(new FormError(ConsentFormView.ShowFailed, "The form could not be shown: its view failed to present")));
            return;
        }
        var view = new ConsentFormView(core, this, onDone);
        // Recorded before the view can be touched, so an answer finds the form here to clear it.
        // From here onDone belongs to the view, which posts it once a choice is made.
        Volatile.Write(ref _showing, new ConsentForm(view));
        runtime.Overlays.Add(view);
        runtime.Log.Info("AdMob: consent form shown");
    }

    /// <summary>A form was answered: the choice is what the service knows now, and that form is gone (a newer one stays).</summary>
    internal void Answered(ConsentFormView view, bool consent)
    {
        _choice = Choice(consent);
        _status = ConsentStatus.Obtained;
        // The exchange clears the field only if it still holds the form just read, so one shown in
        // between is kept.
        if (Volatile.Read(ref _showing) is { } shown && shown.View == view) Interlocked.CompareExchange(ref _showing, null, shown);
    }

    static int Choice(bool consent) => consent ? 1 : 0;
}
