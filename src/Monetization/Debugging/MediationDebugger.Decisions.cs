/*
 * Writes the page that explains why an ad may or may not show now: interstitial pacing, app-open
 * state, blocks, and the latest request of each full-screen format. WriteDecisions reads the ads
 * manager live and sets its visibility flags against what ScreenTruth finds on screen.
 * WriteRequest turns one recorded request into rows, with AdRefusals supplying the words for a
 * refusal.
 */
using Monetization.AdsManagement;

namespace Monetization.Debugging;

public sealed partial class MediationDebugger
{
    /// <summary>
    /// ShowingAppOpen stays set for this long after an app-open ad closes; the page uses it to tell
    /// that wait from an ad still on screen.
    /// </summary>
    const double AppOpenHoldSeconds = 5;

    static readonly AdType[] FullScreenFormats = [AdType.Interstitial, AdType.Rewarded, AdType.AppOpen];

    /// <summary>
    /// One record reused for each format in turn, so it must be written out before the next
    /// CopyLatest overwrites it.
    /// </summary>
    readonly AdRequestRecord _latest = new();
    readonly ScreenTruth _screen = new();

    /// <summary>
    /// A new array of a class type holds only nulls, and copying a request writes into an existing
    /// record, so each slot needs its own object.
    /// </summary>
    static AdRequestRecord[] NewRequestCopies(int count)
    {
        var copies = new AdRequestRecord[count];
        for (int i = 0; i < copies.Length; i++) copies[i] = new AdRequestRecord();
        return copies;
    }

    void WriteDecisions()
    {
        if (AdsManager.Instance is not { adsSettings: { } settings } ads)
        {
            Heading("NO ADS MANAGER");
            return;
        }
        Heading("INTERSTITIAL PACING");
        Line("adGapTimer", F(_value, $"{ads.adGapTimer:0.0} s of a {settings.InterstitialGap} s gap; autoplay {YesNo(settings.AutoplayInterstitial)}"));
        Line("adsGapOver", YesNo(ads.adsGapOver), ads.adsGapOver ? LineTone.Good : LineTone.Warning);
        // The row shows the threshold as the setting less 4: an IdleAdTime of 30 reads "due past
        // 26 s".
        if (settings.PlayIdleInterstitial)
            Line("IdleAdTimer", F(_value, $"{ads.IdleAdTimer:0.0} s, due past {settings.IdleAdTime - 4} s; idleAdTimerStatus {YesNo(ads.idleAdTimerStatus)}"));
        else Line("IdleAdTimer", "idle interstitials off");

        Heading("APP-OPEN");
        Line("next request", ads.CanShowNextAppOpen ? "may show" : "is skipped once (one-shot skip set)", ads.CanShowNextAppOpen ? LineTone.Good : LineTone.Warning);
        // Seconds since the hold began. With Now at 102 and AppOpenHeldAt at 100, held is 2 and
        // the row says 3.0 s more; from 5 on, a flag still set is read as an ad on screen.
        double held = _recorder.Now - _recorder.AppOpenHeldAt;
        if (!AdsManager.ShowingAppOpen) Line("ShowingAppOpen", "no", LineTone.Good);
        else if (held < AppOpenHoldSeconds) Line("ShowingAppOpen", F(_value, $"yes: held {AppOpenHoldSeconds - held:0.0} s more after the last one closed"), LineTone.Warning);
        else Line("ShowingAppOpen", "yes: an app-open ad is on screen", LineTone.Warning);
        Line("for the loading screen", ads.ShowAppOpenOnLoad ? "still wanted" : "no longer wanted");

        Heading("BLOCKS AND PENDING");
        Line("blocks", F(_value, $"interstitials {YesNo(AdsManager.BlockInterstitials)}, banner {YesNo(AdsManager.BlockBanner)}, ads removed {YesNo(AdsManager.AdsRemoved)}, app-open off {YesNo(AdsManager.CantShowAppOpen)}"),
            AdsManager.BlockInterstitials || AdsManager.BlockBanner || AdsManager.AdsRemoved || AdsManager.CantShowAppOpen ? LineTone.Warning : LineTone.Plain);
        Line("rewarded callback", ads.RewardCompleted is null ? "none pending" : "pending: a rewarded ad is in progress",
            ads.RewardCompleted is null ? LineTone.Plain : LineTone.Warning);
        // Refreshes the screen's state first, since the next rows and the comparison with the
        // flags all use it.
        _screen.Read();
        Line("on screen", F(_value, $"banner {_screen.Banner ?? "none"}, MREC {_screen.Mrec ?? "none"}, full-screen ad {YesNo(_screen.FullScreen)}"));
        // Compares only whether something is visible, not whose it is: a banner from either
        // network agrees with BannerIsVisible. One mismatch, banner or MREC, is enough to turn the
        // row bad.
        bool agree = AdsManager.BannerIsVisible == (_screen.Banner is not null) && AdsManager.MrecIsVisible == (_screen.Mrec is not null);
        Line("manager's flags", F(_value, $"BannerIsVisible {YesNo(AdsManager.BannerIsVisible)}, MrecIsVisible {YesNo(AdsManager.MrecIsVisible)}{(agree ? "" : ": DISAGREE with the screen")}; button checks {YesNo(AdsManager.CanCheckAdButtonAdAvailability)}"),
            agree ? LineTone.Plain : LineTone.Bad);
        Line("priorities", F(_value, $"banner {AdSdkTypeNames.Of(settings.BannerAdSdkType)}, MREC {AdSdkTypeNames.Of(settings.MrecAdSdkType)}, interstitial {AdSdkTypeNames.Of(settings.InterstitialAdPriority)}, rewarded {AdSdkTypeNames.Of(settings.RewardedAdPriority)}"));
        Line("last placement", LocationName(ads.adCallLocation));

        // Banners are asked for every 20 s: the latest of each format stays in sight however many came since.
        Heading("LATEST OF EACH FULL-SCREEN FORMAT");
        foreach (var format in FullScreenFormats)
        {
            // False means that no request of this format is recorded, and _latest is then left
            // unused.
            if (_recorder.CopyLatest(format, _latest)) WriteRequest(_latest);
            else Line(FormatName(format), "no request yet");
        }

        Line("every request", "on REQUESTS, with the networks tried and the loads shown");
    }

    void WriteRequest(AdRequestRecord r)
    {
        var label = F(_label, $"#{r.Number} {FormatName(r.Format)}");
        // The placement text wins when the request has one; otherwise the location's enum name
        // stands in.
        string where = r.Placement ?? LocationName(r.Location);
        switch (r.Outcome)
        {
            case RequestOutcome.Pending:
                Line(label, F(_value, $"{where} at {r.At:0.0} s (frame {r.Frame}): pending"), LineTone.Warning);
                break;
            case RequestOutcome.Served:
                // Answer has three states: null adds nothing, as for formats without an answer or
                // a rewarded ad whose caller is still waiting.
                string answer = r.Answer switch { true => ", answered: watched", false => ", answered: not watched", _ => "" };
                Line(label, F(_value, $"{where} at {r.At:0.0} s (frame {r.Frame}): shown by {r.Network}{answer}"), LineTone.Good);
                break;
            default:
                Line(label, F(_value, $"{where} at {r.At:0.0} s (frame {r.Frame}): refused, {AdRefusals.Meaning(r.Refusal)}"), LineTone.Bad);
                var line = AdRefusals.LogLine(r.Refusal);
                // The empty label makes this row read as a continuation of the refusal above it.
                Line("", line is null ? "no log line: refused silently" : F(_value, $"log: \"{line}\""), LineTone.Bad);
                break;
        }
    }

    static string LocationName(AdCallLocation location) => EnumNames<AdCallLocation>.Of(location);
}
