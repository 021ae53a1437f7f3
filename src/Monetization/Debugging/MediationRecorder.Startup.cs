/*
 * Follows the start-up by polling flags and turning them into rows for the debugger. InitStartup
 * clears the step times, sets the row order and takes a first reading. PollStartup then derives
 * every row from the steps reached, the AdsManager and the SDKs' own flags, and hands each to
 * Note, which moves a row's time only when its state changes. Its result tells whether all rows
 * have settled.
 */
using Monetization.AdsManagement;
using Punchline.Sdks.AdMob;
using Punchline.Sdks.ByteBrew;

namespace Monetization.Debugging;

/// <summary>A row of the start-up: a service or a rule, its state, and when it took that state.</summary>
public sealed class StartupRow(string label)
{
    public string Label { get; } = label;
    /// <summary>
    /// A row begins in NotStarted, so polls that find it still there leave Since at 0.
    /// </summary>
    public string State { get; internal set; } = StartupStates.NotStarted;
    public double Since { get; internal set; }
    /// <summary>Whether the state is one the start-up ends in.</summary>
    public bool Settled { get; internal set; }
}

/// <summary>The states a start-up row can show.</summary>
public static class StartupStates
{
    /// <summary>
    /// Rows must be given these constants, never text built at run time: Note and the start-up page
    /// compare states by reference, and a constant is the same string object wherever it is used.
    /// </summary>
    public const string NotStarted = "not started";
    public const string Online = "online";
    public const string WaitingForNetwork = "offline: retrying every 3 s";
    public const string Offline = "offline";
    public const string BackOnline = "online again: the start-up goes on at its next 3 s check";
    public const string Stopped = "stopped: under 1 GB, no SDK starts";
    public const string BothNetworks = "AppLovin starts too";
    public const string AdMobOnly = "AdMob only: all priorities set to AdMob";
    public const string Checking = "checking dependencies";
    public const string Retrying = "dependencies unavailable: retrying";
    public const string Ready = "ready";
    public const string Off = "off";
    public const string Updating = "updating";
    public const string FormRequired = "required: the form is waiting";
    public const string NotRequired = "not required";
    // The form's status says only that it was answered: the rows show the answer.
    public const string Consented = "obtained: consented";
    public const string Declined = "obtained: declined";
    public const string Initializing = "initializing";
    public const string Initialized = "initialized";
    public const string Skipped = "skipped by the memory rule";
}

public sealed partial class MediationRecorder
{
    /// <summary>
    /// Indexed by the step's enum value, so Done must stay the highest: a step with a larger value
    /// would fall outside the array.
    /// </summary>
    readonly double[] _stepAt = new double[(int)AdsManagement.StartupStep.Done + 1];

    public StartupRow Network { get; } = new("Network");
    public StartupRow MemoryRule { get; } = new("Memory rule");
    public StartupRow Firebase { get; } = new("Firebase");
    public StartupRow Consent { get; } = new("Consent");
    public StartupRow AdMob { get; } = new("AdMob");
    public StartupRow SolarEngine { get; } = new("SolarEngine");
    public StartupRow ByteBrew { get; } = new("ByteBrew");
    public StartupRow AppLovin { get; } = new("AppLovin");

    /// <summary>The rows in the order the start-up meets them.</summary>
    public IReadOnlyList<StartupRow> StartupRows { get; private set; } = [];

    /// <summary>When the start-up reached a step, in real seconds; NaN while it has not.</summary>
    public double StepAt(StartupStep step)
    {
        lock (_gate) return _stepAt[(int)step];
    }

    void InitStartup()
    {
        // Must come before the first poll: a new array holds zeros, and Reached would take each
        // for a step reached at 0 s.
        Array.Fill(_stepAt, double.NaN);
        // Set before polling too, because PollStartup's last loop would find nothing unsettled in
        // the empty initial list and return true.
        StartupRows = [Network, MemoryRule, Firebase, Consent, AdMob, SolarEngine, ByteBrew, AppLovin];
        PollStartup();
    }

    bool Reached(StartupStep step) => !double.IsNaN(_stepAt[(int)step]);

    /// <summary>Reads every start-up flag and notes the rows that changed; true once all have settled.</summary>
    bool PollStartup()
    {
        // Without a manager, settings is null and the patterns below that look for a switched-off
        // option do not match, so those rows follow the steps and SDK flags alone.
        var manager = AdsManager.Instance;
        var settings = manager?.adsSettings;
        // In GB: 0.9 is small, 1.0 is not. On a small phone several rows count NotStarted as
        // settled, since their SDKs are not going to start.
        bool smallPhone = Zeph_Extensions.RamSize < 1;
        // For the Network row this matters after NetworkWait and before Firebase, or on a small
        // phone at any time after NetworkWait. Once a larger phone has reached Firebase the row
        // stays online, even if the connection drops later.
        bool online = Zeph_Extensions.InternetAvailable;

        // The connection alone: the memory rule has a row of its own.
        if (!Reached(AdsManagement.StartupStep.NetworkWait)) Note(Network, StartupStates.NotStarted, false);
        else if (smallPhone) Note(Network, online ? StartupStates.Online : StartupStates.Offline, true);
        else if (Reached(AdsManagement.StartupStep.Firebase)) Note(Network, StartupStates.Online, true);
        else Note(Network, online ? StartupStates.BackOnline : StartupStates.WaitingForNetwork, false);

        // The steps reached decide first, so the row tells what the start-up did; the memory size
        // is consulted only when neither AppLovin step was reached. Stopped also waits for
        // NetworkWait, so a small phone shows NotStarted until then.
        if (Reached(AdsManagement.StartupStep.AppLovin)) Note(MemoryRule, StartupStates.BothNetworks, true);
        else if (Reached(AdsManagement.StartupStep.AppLovinSkipped)) Note(MemoryRule, StartupStates.AdMobOnly, true);
        else if (Reached(AdsManagement.StartupStep.NetworkWait) && smallPhone) Note(MemoryRule, StartupStates.Stopped, true);
        else Note(MemoryRule, StartupStates.NotStarted, false);

        // The ready flag outranks the steps. Until it is set, the row stays unsettled once the
        // Firebase step is reached, and a retry count above 0 turns Checking into Retrying.
        if (AdsWatch.FirebaseReady) Note(Firebase, StartupStates.Ready, true);
        else if (!Reached(AdsManagement.StartupStep.Firebase)) Note(Firebase, StartupStates.NotStarted, smallPhone);
        else Note(Firebase, AdsWatch.FirebaseRetries > 0 ? StartupStates.Retrying : StartupStates.Checking, false);

        // Consent turned off settles at once, whatever the status. Otherwise NotRequired and
        // Obtained settle the row, while a waiting form or a running update keeps it open.
        if (!Reached(AdsManagement.StartupStep.Consent)) Note(Consent, StartupStates.NotStarted, smallPhone);
        else if (settings is { ShowConsentMessage: false }) Note(Consent, StartupStates.Off, true);
        else Note(Consent, ConsentInformation.ConsentStatus switch
        {
            ConsentStatus.Required => StartupStates.FormRequired,
            ConsentStatus.NotRequired => StartupStates.NotRequired,
            ConsentStatus.Obtained => ConsentInformation.ConsentGiven == true ? StartupStates.Consented : StartupStates.Declined,
            _ => StartupStates.Updating,
        }, ConsentInformation.ConsentStatus is ConsentStatus.NotRequired or ConsentStatus.Obtained);

        NoteConsentAnswer();
        // AdMob has no step of its own here: reaching Consent counts as its start.
        NoteNetwork(AdMob, manager?.admob, Reached(AdsManagement.StartupStep.Consent), smallPhone);

        if (!Reached(AdsManagement.StartupStep.SolarEngine)) Note(SolarEngine, StartupStates.NotStarted, smallPhone);
        else if (settings is { UseSolarEngine: false }) Note(SolarEngine, StartupStates.Off, true);
        else if (AdsWatch.SolarEngineReady) Note(SolarEngine, StartupStates.Ready, true);
        else Note(SolarEngine, StartupStates.Initializing, false);

        // No start-up step is consulted for ByteBrew; its SDK's own two flags decide the row, and
        // only the ready one settles it.
        if (ByteBrewSdk.IsByteBrewInitialized()) Note(ByteBrew, StartupStates.Ready, true);
        else Note(ByteBrew, ByteBrewSdk.IsInitializing ? StartupStates.Initializing : StartupStates.NotStarted, false);

        // Tested first because a skipped AppLovin never reaches its own step: NoteNetwork would
        // leave the row NotStarted and, on a larger phone, unsettled.
        if (Reached(AdsManagement.StartupStep.AppLovinSkipped)) Note(AppLovin, StartupStates.Skipped, true);
        else NoteNetwork(AppLovin, manager?.applovin, Reached(AdsManagement.StartupStep.AppLovin), smallPhone);

        var rows = StartupRows;
        // Comes after every row has been noted, so stopping at the first unsettled one skips no
        // update.
        for (int i = 0; i < rows.Count; i++)
            if (!rows[i].Settled) return false;
        return true;
    }

    void NoteConsentAnswer()
    {
        var status = ConsentInformation.ConsentStatus;
        // _consentSeen starts at the enum's zero value, so a first poll that finds any other
        // status counts as a change. The time stored is that of the poll that noticed it.
        if (status == _consentSeen) return;
        _consentSeen = status;
        ConsentChangedAt = Now;
    }

    ConsentStatus _consentSeen;

    /// <summary>When the consent status last changed, in real seconds; NaN before it did.</summary>
    public double ConsentChangedAt { get; private set; } = double.NaN;

    void NoteNetwork(StartupRow row, AdNetworkBase? network, bool started, bool smallPhone)
    {
        // An initialized network wins over the steps; a null one, as when there is no manager,
        // falls through to them.
        if (network is { isInitialized: true }) Note(row, StartupStates.Initialized, true);
        else if (started) Note(row, StartupStates.Initializing, false);
        else Note(row, StartupStates.NotStarted, smallPhone);
    }

    void Note(StartupRow row, string state, bool settled)
    {
        // Written before the early return because the same state can change its meaning: on a
        // small phone a new row is already NotStarted, yet must become settled.
        row.Settled = settled;
        // A repeated state keeps its old time, so Since tells when the state began and not when it
        // was last polled.
        if (ReferenceEquals(row.State, state)) return;
        row.State = state;
        row.Since = Now;
    }
}
