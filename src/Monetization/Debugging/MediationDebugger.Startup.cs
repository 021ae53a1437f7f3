/*
 * Builds the start-up page in three blocks: the device, network and consent as they stand now, the
 * recorder's start-up rows, and the steps reached with their times. Update must have begun the
 * page before WriteStartup runs, because Heading and Line append to the page it chose. The rows
 * and times belong to the recorder and are only read here.
 */
using Monetization.AdsManagement;
using Punchline.Platform.Phone;
using Punchline.Platform.Phone.Profiles;
using Punchline.Sdks.AdMob;

namespace Monetization.Debugging;

public sealed partial class MediationDebugger
{
    /// <summary>
    /// The page lists steps in this order, not by time; a step that was not reached gets no line.
    /// </summary>
    static readonly (StartupStep Step, string Name)[] Steps =
    [
        (StartupStep.NetworkWait, "step: network wait"),
        (StartupStep.Firebase, "step: Firebase"),
        (StartupStep.Consent, "step: AdMob consent"),
        (StartupStep.SolarEngine, "step: SolarEngine"),
        (StartupStep.AppLovin, "step: AppLovin"),
        (StartupStep.AppLovinSkipped, "step: AppLovin skipped"),
        (StartupStep.Done, "step: all SDKs started"),
    ];

    void WriteStartup()
    {
        Heading("DEVICE");
        if (PhonePlatform.Current is { } phone)
        {
            var device = phone.Profile;
            Line("profile", F(_value, $"{device.Name}: API {device.ApiLevel}, {Zeph_Extensions.RamSize:0.0} GB, {EnumNames<DeviceRegion>.Of(device.Region)}"));
            Line("network", EnumNames<NetworkReachability>.Of(phone.Network), Zeph_Extensions.InternetAvailable ? LineTone.Good : LineTone.Bad);
        }
        else Line("profile", "no phone");
        Line("consent", F(_value, $"{EnumNames<ConsentStatus>.Of(ConsentInformation.ConsentStatus)}, {ConsentChoice(ConsentInformation.ConsentGiven)}, ads may be requested: {YesNo(ConsentInformation.CanRequestAds())}"),
            ConsentInformation.CanRequestAds() ? LineTone.Good : LineTone.Warning);

        Heading("START-UP (real seconds since start)");
        var rows = _recorder.StartupRows;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            // Stopped has to be tested before Settled: the recorder marks a stopped row as settled
            // too, so it would otherwise show as Good. Comparing references works because Note
            // stores the StartupStates constant itself.
            var tone = ReferenceEquals(row.State, StartupStates.Stopped) ? LineTone.Bad : row.Settled ? LineTone.Good : LineTone.Warning;
            Line(row.Label, F(_value, $"{row.State}, since {row.Since:0.00} s"), tone);
        }

        Heading("SEQUENCE");
        bool any = false;
        foreach (var (step, name) in Steps)
        {
            double at = _recorder.StepAt(step);
            // NaN means not reached, so a step reached at 0.00 s still gets its line.
            if (double.IsNaN(at)) continue;
            any = true;
            Line(name, F(_value, $"reached at {at:0.00} s"));
        }
        if (!any) Line(AdsManager.Instance is null ? "no ads manager" : "not started yet", "");
    }
}
