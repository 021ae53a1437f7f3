/*
 * Writes the page of ad units: for each network and format, the configured ids with their load
 * state, last load and revenue. WriteAdUnits fetches the load records and revenue totals through
 * nested recorder callbacks and parks them in two fields, WriteUnits walks the formats, and
 * WriteUnitRows matches both lists to each id. The fields are filled only while WriteUnits runs,
 * so WriteUnitRows must be reached through it.
 */
using Monetization.AdsManagement;
using Monetization.EventsTracking;
using Punchline.Sdks.AdMob;

namespace Monetization.Debugging;

public sealed partial class MediationDebugger
{
    // Firebase's "ad_impression" names the platforms so.
    const string AdMobPlatform = SentNetworkNames.AdMob, MaxPlatform = SentNetworkNames.AppLovinPlatform;

    /// <summary>
    /// Reused array behind MaxId, which saves an allocation for each single id.
    /// </summary>
    readonly string[] _oneId = new string[1];
    IReadOnlyList<LoadRecord> _unitLoads = [];
    IReadOnlyList<RevenueTotal> _unitTotals = [];

    void WriteAdUnits()
    {
        if (AdsManager.Instance is not { adsSettings: { } settings })
        {
            Heading("NO ADS MANAGER");
            return;
        }
        // Both lambdas are static and get what they need through the tuples, so an update creates
        // no closure. The revenue read is nested in the load read because the rows need both lists
        // at once.
        _recorder.ReadLoads((this, settings), static (s, loads) =>
            s.Item1._recorder.ReadUnitRevenue((s.Item1, s.settings, loads), static (t, totals) =>
            {
                var (me, settings, all) = t;
                me._unitLoads = all;
                me._unitTotals = totals;
                me.WriteUnits(settings);
                // Empty lists replace the recorder's, so that no reference to them is kept after
                // the callback.
                me._unitLoads = [];
                me._unitTotals = [];
            }));
    }

    void WriteUnits(AdsSetting settings)
    {
        Heading(F(_label, $"AdMob ad units ({(settings.TestAds ? "test mode: the published test ids" : "the settings' id lists")})"));
        foreach (var format in ShownFormats) WriteUnitRows(AdsWatch.AdMob, AdMobPlatform, format, AdMobIds(settings, format));
        Heading("AppLovin ad units (one id a format)");
        foreach (var format in ShownFormats) WriteUnitRows(AdsWatch.AppLovin, MaxPlatform, format, MaxId(MaxIdOf(settings, format)));
    }

    string[] AdMobIds(AdsSetting settings, AdType format)
    {
        // Test mode puts one published id in place of the format's whole list; MaxId serves here
        // only to wrap a single id in an array.
        if (settings.TestAds) return MaxId(Zeph_Extensions.GetAdMobTestID(format));
        return format switch
        {
            AdType.Banner => settings.BannerIds,
            AdType.Mrec => settings.MrecIds,
            AdType.Interstitial => settings.InterstitialIds,
            AdType.Rewarded => settings.RewardedIds,
            _ => settings.AppOpenIds,
        };
    }

    /// <summary>
    /// A format without an arm gets the app-open id, as it gets the app-open list in AdMobIds.
    /// </summary>
    static string? MaxIdOf(AdsSetting settings, AdType format) => format switch
    {
        AdType.Banner => settings.MaxBanner,
        AdType.Mrec => settings.MaxMrecId,
        AdType.Interstitial => settings.MaxInterstitial,
        AdType.Rewarded => settings.MaxRewarded,
        _ => settings.MaxAppOpen,
    };

    /// <summary>
    /// The result is the shared _oneId, so the next call overwrites it: finish with one format's
    /// ids before asking for another's. A null or empty id gives an empty array, which
    /// WriteUnitRows reports as "no ad unit set".
    /// </summary>
    string[] MaxId(string? id)
    {
        if (string.IsNullOrEmpty(id)) return [];
        _oneId[0] = id;
        return _oneId;
    }

    void WriteUnitRows(string network, string platform, AdType format, string[] ids)
    {
        if (ids.Length == 0)
        {
            Line(F(_label, $"{network} {FormatName(format)}"), "no ad unit set", LineTone.Warning);
            return;
        }
        LoadRecord? load = null;
        for (int k = 0; k < _unitLoads.Count; k++)
            if (_unitLoads[k].Network == network && _unitLoads[k].Format == format) load = _unitLoads[k];
        for (int i = 0; i < ids.Length; i++)
        {
            var id = ids[i];
            // A network's load record for a format names one ad unit, so only that id shows a live
            // state. With ids a, b, c and the record on b, rows [0] and [2] say idle and [1] says
            // what UnitState finds.
            bool current = load is not null && load.AdUnitId == id;
            var (state, tone) = current ? UnitState(load!) : ("idle", LineTone.Plain);
            Line(F(_label, $"{FormatName(format)} [{i}]"), F(_value, $"{state}: {id}"), tone);
            if (current)
            {
                var l = load!;
                // FillSeconds is NaN until the first fill, and NaN equals nothing, itself
                // included, so the test must be IsNaN.
                if (!double.IsNaN(l.FillSeconds)) Line("", F(_value, $"last load {l.FillSeconds:0.00} s by {l.DemandSource}; {l.Fills} fills, {l.Failures} failed"));
                else Line("", F(_value, $"no fill yet; {l.Failures} failed"));
                if (l.LastError is not null) Line("", F(_value, $"last error: {l.LastError}"), l.State == LoadState.Failed ? LineTone.Bad : LineTone.Plain);
            }
            bool paid = false;
            for (int k = 0; k < _unitTotals.Count; k++)
            {
                var t = _unitTotals[k];
                // In these totals Format holds the ad unit id rather than a format's name, and
                // Network holds the analytics name, hence platform and not network. An id paid in
                // two currencies has two totals and gets two rows.
                if (t.Network != platform || t.Format != id) continue;
                paid = true;
                Line("", F(_value, $"revenue {t.Total:0.000000} {t.Currency} over {t.Impressions} impressions{(t.Odd > 0 ? ", some with no usable value" : "")}"), t.Odd > 0 ? LineTone.Warning : LineTone.Plain);
            }
            // An idle id without revenue stays on one row.
            if (!paid && current) Line("", "no revenue yet");
        }
    }

    (string, LineTone) UnitState(LoadRecord load) => load.State switch
    {
        LoadState.Loading => ("loading", LineTone.Warning),
        LoadState.Showing => ("showing", LineTone.Good),
        LoadState.Failed => ("idle after a failed load", LineTone.Bad),
        // AdMob's full-screen ads still say they can be shown past their expiry, and earn nothing.
        _ when load.Network == AdsWatch.AdMob && load.Format is AdType.Interstitial or AdType.Rewarded or AdType.AppOpen
            && AdMobExpiry(load) is var limit && _recorder.Now - load.FilledAt > limit
            => (limit < FullScreenAd.ExpirySeconds ? "expired (past its early expiry)" : "expired (loaded over 4 hours ago)", LineTone.Bad),
        _ => ("ready", LineTone.Good),
    };

    // The loaded ad's own limit, shorter under the expires-early fault.
    static double AdMobExpiry(LoadRecord load)
    {
        var admob = AdsManager.Instance?.admob;
        FullScreenAd? ad = load.Format switch
        {
            AdType.Interstitial => admob?.Interstitial,
            AdType.Rewarded => admob?.Rewarded,
            _ => admob?.AppOpen,
        };
        // The ad object's own limit counts only if it is for the recorded ad unit; with no ad, or
        // one of another id, the standard limit applies.
        return ad is not null && ad.AdUnitId == load.AdUnitId ? ad.ExpiresAfterSeconds : FullScreenAd.ExpirySeconds;
    }
}
