/*
 * Turns level progress, ad activity, game starts and the memory figure into analytics events. Most
 * methods build a map of strings and hand it to TrackEvent. Level progression instead calls
 * ByteBrew and Firebase itself, as ByteBrew takes it in a progression form of its own, and
 * completed impressions go to TrackRepeatedEvent with parameters kept per key.
 */
using Punchline.Sdks.ByteBrew;
using Punchline.Sdks.Firebase;

namespace Monetization.EventsTracking;

public sealed partial class EventsTracker
{
    const string Environment = "basic";

    /// <summary>The progression report: ByteBrew's progression form and Firebase's "levelProgression"; no error line when a service is not ready, and no "logged" line for a service it did not reach.</summary>
    public void TrackLevelProgression(ProgressStatusType ProgressionType, string? levNum)
    {
        // A null level becomes an empty text here, for Firebase and the log lines; ByteBrew is
        // handed the null itself.
        var parameters = new Dictionary<string, string>
        {
            ["ProgType"] = StatusName(ProgressionType),
            ["LevelNumber"] = levNum ?? "",
        };
        // Each service is asked on its own, so one that is not ready does not keep the report from
        // the other.
        if (ByteBrewTakes(sayIfNot: false))
        {
            // The cast carries the number over, not the name: both enums must keep the same values
            // for the same states, or ByteBrew records another state than Firebase.
            ByteBrewSdk.NewProgressionEvent((ByteBrewProgressionTypes)ProgressionType, Environment, levNum);
            DebugLogEvent(SDKType.GameAnalytics, "levelProgression", parameters);
        }
        if (FirebaseTakes(sayIfNot: false))
        {
            DebugLogEvent(SDKType.GoogleAnalytics, "levelProgression", parameters);
            FirebaseAnalytics.LogEvent("levelProgression", ConvertToFirebaseParameters(parameters));
        }
    }

    /// <summary>levelStarted, levelCompleted or levelFailed with the stage, after the progression report.</summary>
    public void TrackLevelProgressionStatus(ProgressStatusType levelProgStatusType, int stage)
    {
        var text = Text(stage);
        // One call makes two reports: Completed at stage 12 sends the progression with LevelNumber
        // "12", then "levelCompleted" with stageID "12".
        TrackLevelProgression(levelProgStatusType, text);
        TrackEvent(LevelEventName(levelProgStatusType), new Dictionary<string, string> { ["stageID"] = text });
    }

    public void AdShown(AdType adType, string adUnitId, string networkName)
    {
        var parameters = new Dictionary<string, string>
        {
            ["type"] = adType.ToString(),
            ["adUnitId"] = adUnitId,
            ["network"] = networkName,
        };
        // Counted before the event is sent, whether or not a service takes it; the array needs a
        // slot for each index an AdType can give.
        _adCountsPerType[Zeph_Extensions.EnumIndex(adType)]++;
        TrackEvent("adShown", parameters);
    }

    public void TrackEventAdImpressionComplete(AdType adType, string mainNetwork, string subNetwork)
    {
        var location = Ads.PlacementOf(adType);
        // The key holds everything the parameters are made from, and the static lambda below sees
        // nothing else, so a new parameter has to join the key first.
        TrackRepeatedEvent("adImpressionCompleted", Impressions.Get((location, adType, mainNetwork, subNetwork)));
    }

    // A banner's every refresh is paid with the same placement and networks.
    static readonly RepeatedReports<(AdCallLocation Location, AdType AdType, string MainNetwork, string SubNetwork), EventParameters> Impressions = new(static key => EventParameters.Of(new()
    {
        ["callLocation"] = key.Location.ToString(),
        ["adType"] = key.AdType.ToString(),
        ["mainNetwork"] = key.MainNetwork,
        ["subNetwork"] = key.SubNetwork,
        ["alcalllocation"] = key.Location.ToString(),
    }));

    public void FailToLoad(string network, AdType ad, string reason) => TrackEvent("failToload", new Dictionary<string, string>
    {
        ["adNetwork"] = network,
        ["adType"] = ad.ToString(),
        ["reason"] = reason,
    });

    public void GameStarted(string gameName) => TrackEvent("gamePlayed", new Dictionary<string, string> { ["gameName"] = gameName });

    public void userRamSize(int ramSize) => TrackEvent("userRamSize", new Dictionary<string, string> { ["ramSize"] = Text(ramSize) });

    /// <summary>
    /// A status without a case here falls back to its enum text, which for an undefined value is
    /// its number.
    /// </summary>
    static string StatusName(ProgressStatusType status) => status switch
    {
        ProgressStatusType.Started => nameof(ProgressStatusType.Started),
        ProgressStatusType.Completed => nameof(ProgressStatusType.Completed),
        ProgressStatusType.Failed => nameof(ProgressStatusType.Failed),
        _ => status.ToString(),
    };

    // The names are fixed texts, so a report builds no string of its own for them.
    static string LevelEventName(ProgressStatusType status) => status switch
    {
        ProgressStatusType.Started => "levelStarted",
        ProgressStatusType.Completed => "levelCompleted",
        ProgressStatusType.Failed => "levelFailed",
        _ => "level" + Zeph_Extensions.FirstLetterCapital(status.ToString()),
    };

    /// <summary>
    /// The invariant culture keeps the phone's language out of the reported numbers.
    /// </summary>
    static string Text(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
