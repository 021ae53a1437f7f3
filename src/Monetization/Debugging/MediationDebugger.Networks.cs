/*
 * Shows for each ad network whether its adapter is initialized and how the recorded load of each
 * format stands. WriteNetworks gathers the names in _networks and calls WriteNetwork for each
 * inside the recorder's ReadLoads callback, so the sections draw from one list of loads.
 * WriteNetwork joins the recorded state with live answers from the adapter and from ViewExists,
 * since a recorded fill can outlast its view.
 */
using Monetization.AdsManagement;

namespace Monetization.Debugging;

public sealed partial class MediationDebugger
{
    /// <summary>
    /// This order is also the order of the rows on this page and of the actions that
    /// NewDemandActions makes.
    /// </summary>
    static readonly AdType[] ShownFormats = [AdType.Banner, AdType.Mrec, AdType.Interstitial, AdType.Rewarded, AdType.AppOpen];
    readonly List<string> _networks = [];

    void WriteNetworks()
    {
        // The manager's adapters first, then any other network that reported loads.
        _networks.Clear();
        _networks.Add(AdsWatch.AdMob);
        _networks.Add(AdsWatch.AppLovin);
        _recorder.ReadLoads(this, static (self, loads) =>
        {
            // Contains keeps a network to one section; further names follow the two adapters in
            // the order of the list.
            for (int i = 0; i < loads.Count; i++)
                if (!self._networks.Contains(loads[i].Network)) self._networks.Add(loads[i].Network);
            foreach (var network in self._networks) self.WriteNetwork(network, loads);
        });
    }

    void WriteNetwork(string network, IReadOnlyList<LoadRecord> loads)
    {
        var adapter = Adapter(network);
        Heading(F(_label, $"{network}: {(adapter is null ? "no adapter" : adapter.isInitialized ? "initialized" : "not initialized")}"));
        double now = _recorder.Now;
        foreach (var format in ShownFormats)
        {
            // The loop has no break, so if two records matched, the later one would win. Null
            // afterwards means that no load was recorded for this format.
            LoadRecord? load = null;
            for (int i = 0; i < loads.Count; i++)
                if (loads[i].Network == network && loads[i].Format == format) load = loads[i];
            if (load is null)
            {
                Line(FormatName(format), "no load seen");
                continue;
            }
            // Only interstitial and rewarded ads get a readiness text; other formats, and networks
            // without an adapter, add nothing.
            string ready = format switch
            {
                AdType.Interstitial when adapter is not null => adapter.HasInterstitial(false) ? ", ready" : ", not ready",
                AdType.Rewarded when adapter is not null => adapter.HasRewarded(false) ? ", ready" : ", not ready",
                _ => "",
            };
            var tone = load.State switch
            {
                LoadState.Loaded or LoadState.Showing => LineTone.Good,
                LoadState.Failed => LineTone.Bad,
                _ => LineTone.Warning,
            };
            // A view destroyed after its fill (MAX's banner load destroys AdMob's, "Destroy banner") holds nothing.
            string state = load.State == LoadState.Loaded && format is AdType.Banner or AdType.Mrec && !ViewExists(network, format) ? "destroyed after its last fill" : StateName(load.State);
            // StateName returns literals, so the same state gives the same string object, and a
            // different reference means that the destroyed text was chosen. The row then goes from
            // Good to Bad.
            if (!ReferenceEquals(state, StateName(load.State))) tone = LineTone.Bad;
            Line(FormatName(format), F(_value, $"{state}{ready}, id [{load.Index}] {load.AdUnitId}"), tone);
            // NaN stands for no fill so far, so this branch leaves out the fill time and the
            // demand source.
            if (double.IsNaN(load.FillSeconds)) Line("", F(_value, $"no fill yet; {load.Failures} failed; changed {now - load.ChangedAt:0.0} s ago"));
            else Line("", F(_value, $"last fill {load.FillSeconds:0.00} s by {load.DemandSource}; {load.Fills} fills, {load.Failures} failed; changed {now - load.ChangedAt:0.0} s ago"));
            if (load.LastError is not null) Line("", F(_value, $"last error: {load.LastError}"), load.State == LoadState.Failed ? LineTone.Bad : LineTone.Plain);
        }
    }

    /// <summary>
    /// Tells whether the view behind a banner or MREC fill still exists. AdMob's plain and
    /// collapsible banners are both recorded as Banner here, so either one is enough.
    /// </summary>
    static bool ViewExists(string network, AdType format)
    {
        var ads = AdsManager.Instance;
        if (network == AdsWatch.AdMob)
        {
            var admob = ads?.admob;
            return format == AdType.Banner
                ? admob?.Banner is { IsDestroyed: false } || admob?.CollapsibleBanner is { IsDestroyed: false }
                : admob?.Mrec is { IsDestroyed: false };
        }
        // True here means that nothing can be told: for another network, or without settings, the
        // recorded state stands and the view is not called destroyed.
        if (network != AdsWatch.AppLovin || ads?.adsSettings is not { } settings) return true;
        var id = format == AdType.Banner ? settings.MaxBanner : settings.MaxMrecId;
        if (string.IsNullOrEmpty(id)) return false;
        return (format == AdType.Banner ? Punchline.Sdks.AppLovin.MaxSdk.GetBanner(id) : Punchline.Sdks.AppLovin.MaxSdk.GetMRec(id)) is not null;
    }

    /// <summary>
    /// Null for a name other than these two and also while there is no manager; WriteNetwork prints
    /// "no adapter" for both.
    /// </summary>
    static AdNetworkBase? Adapter(string network) => network switch
    {
        AdsWatch.AdMob => AdsManager.Instance?.admob,
        AdsWatch.AppLovin => AdsManager.Instance?.applovin,
        _ => null,
    };

    static string FormatName(AdType format) => format switch
    {
        AdType.Banner => "Banner",
        AdType.Mrec => "MREC",
        AdType.Interstitial => "Interstitial",
        AdType.Rewarded => "Rewarded",
        AdType.AppOpen => "App-open",
        _ => "Other",
    };

    static string StateName(LoadState state) => state switch
    {
        LoadState.Loading => "loading",
        LoadState.Loaded => "loaded",
        LoadState.Failed => "failed",
        _ => "showing",
    };
}
