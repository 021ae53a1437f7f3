/*
 * Checks how the game is wired to AdMob and AppLovin and shows the findings. WriteIntegration
 * draws the rows kept in _checks and calls RunChecks to refill them once they are a second old.
 * RunChecks adds a heading, a version row and the findings for AdMob, then the same for AppLovin.
 * It inspects event subscriptions, settings and the recorder's data; DuplicateCheck and OddRevenue
 * add a row only when their count is above zero.
 */
using Monetization.AdsManagement;
using Punchline.Sdks.AdMob;
using Punchline.Sdks.AppLovin;

namespace Monetization.Debugging;

public sealed partial class MediationDebugger
{
    // Checks read subscriptions, which cost an allocation each: they are made again at most once a second.
    const double ChecksEverySeconds = 1;
    readonly List<(string Label, string Text, LineTone Tone)> _checks = [];
    /// <summary>
    /// Negative infinity makes the first drawing run the checks, since any time minus it is
    /// infinite and so at least 1.
    /// </summary>
    double _checkedAt = double.NegativeInfinity;

    static string LayerVersion { get; } = typeof(AdsManager).Assembly.GetName().Version?.ToString() ?? "unknown";

    void WriteIntegration()
    {
        // The second test catches a clock that went back: with _checkedAt at 50 and Now at 3 the
        // difference is −47, and the old rows would otherwise stay until the clock reached 51.
        if (_recorder.Now - _checkedAt >= ChecksEverySeconds || _recorder.Now < _checkedAt)
        {
            _checkedAt = _recorder.Now;
            RunChecks();
        }
        // Stays null only when _checks holds no heading, which is the case after RunChecks found
        // no manager or no settings.
        string? network = null;
        foreach (var (label, text, tone) in _checks)
        {
            if (tone == LineTone.Heading)
            {
                network = label;
                Heading(label);
                continue;
            }
            Line(label, text, tone);
        }
        if (network is null) Heading("NO ADS MANAGER");
    }

    void RunChecks()
    {
        // Cleared before the early return, so the rows of a manager that is gone do not linger.
        _checks.Clear();
        if (AdsManager.Instance is not { adsSettings: { } settings } ads) return;

        Check("AdMob", "", LineTone.Heading);
        Check("versions", $"SDK {MobileAds.Version}, adapter {LayerVersion}", LineTone.Plain);
        // Taken after the heading and the version row, so an equal count at the end means that no
        // finding was added.
        int before = _checks.Count;
        var admob = ads.admob;
        foreach (var (format, ad) in new (string, FullScreenAd?)[] { ("interstitial", admob?.Interstitial), ("rewarded", admob?.Rewarded), ("app-open", admob?.AppOpen) })
        {
            if (ad is not { IsDestroyed: false }) continue;
            if (!ad.HasFailureHandler)
                Check("failed show", $"the loaded {format} ad has no handler for a failure to present: a failed show would go unseen", LineTone.Bad);
            foreach (var (name, handlers) in ad.Subscriptions()) DuplicateCheck($"the {format} ad's {name}", SameCodeTwice(handlers));
        }
        foreach (var (format, view) in new (string, BannerView?)[] { ("banner", admob?.Banner), ("collapsible banner", admob?.CollapsibleBanner), ("MREC", admob?.Mrec) })
            if (view is { IsDestroyed: false })
                foreach (var (name, handlers) in view.Subscriptions()) DuplicateCheck($"the {format} view's {name}", SameCodeTwice(handlers));
        OddRevenue(AdMobPlatform, "AdMob");
        // A test id is a finding only outside test mode; one used by two formats gets a row for
        // each.
        if (!settings.TestAds)
            foreach (var format in ShownFormats)
                foreach (var id in AdMobIds(settings, format))
                    if (IsTestId(id)) Check("test id", $"{FormatName(format)} uses the published test id {id} outside test mode: it earns nothing", LineTone.Bad);
        if (_checks.Count == before) Check("checks", "no integration fault seen", LineTone.Good);

        Check("AppLovin", "", LineTone.Heading);
        Check("versions", $"SDK {MaxSdk.Version}, adapter {LayerVersion}", LineTone.Plain);
        before = _checks.Count;
        // The lambda is static and receives the debugger as self, so it captures nothing. Its rows
        // count as AppLovin findings because before has just been taken again.
        _recorder.ReadOffMainThread(this, static (self, off) =>
        {
            foreach (var (callback, (thread, times)) in off)
                self.Check("off the main thread", $"{callback} ran {times}x on \"{thread}\": its handler must hand its work to the main thread", LineTone.Warning);
        });
        foreach (var (name, events) in new (string, AdEvents)[] { ("Banner", MaxSdkCallbacks.Banner), ("MRec", MaxSdkCallbacks.MRec), ("Interstitial", MaxSdkCallbacks.Interstitial), ("Rewarded", MaxSdkCallbacks.Rewarded), ("AppOpen", MaxSdkCallbacks.AppOpen) })
            foreach (var (callback, handlers) in events.Subscriptions())
            {
                // Here a duplicate needs the same method and the same target, so one method
                // subscribed by two objects is not reported, unlike in SameCodeTwice. Handlers
                // that the recorder calls its own are skipped and do not raise theirs.
                int theirs = 0, duplicates = 0;
                for (int i = 0; i < handlers.Length; i++)
                {
                    if (_recorder.IsOwnHandler(handlers[i])) continue;
                    theirs++;
                    for (int j = 0; j < i; j++)
                        if (handlers[j].Method == handlers[i].Method && ReferenceEquals(handlers[j].Target, handlers[i].Target)) duplicates++;
                }
                DuplicateCheck($"{name}.{callback}", duplicates);
                // A display-failed event with no handler is a finding only once the adapter is
                // initialized. The recorder's own handler does not count as one, since it would
                // hide that the game has none.
                if (theirs == 0 && callback == nameof(FullScreenEvents.OnAdDisplayFailedEvent) && ads.applovin is { isInitialized: true })
                    Check("failed show", $"{name}.{callback} has no handler: a failed show would go unseen", LineTone.Bad);
            }
        if (_recorder.MaxOddRevenue > 0) Check("revenue", $"{_recorder.MaxOddRevenue} revenue-paid callbacks reported −1 or a value that is not a number", LineTone.Bad);
        if (!settings.TestAds && settings.MaxTestGoogleAdvIds.Length > 0 && MaxSdk.TestDeviceAdvertisingIdentifiers.Count > 0)
            Check("test devices", "test devices are set outside test mode", LineTone.Warning);
        if (_checks.Count == before) Check("checks", "no integration fault seen", LineTone.Good);
    }

    void OddRevenue(string platform, string network)
    {
        // The lambda adds to this captured variable, so the test below needs ReadRevenue to call
        // it before returning. The platform parameter selects the totals; network is only the name
        // shown.
        int odd = 0;
        _recorder.ReadRevenue(this, (self, totals) =>
        {
            foreach (var t in totals)
                if (t.Network == platform) odd += t.Odd;
        });
        if (odd > 0) Check("revenue", $"{odd} paid impressions of {network} reported −1 or a value that is not a number", LineTone.Bad);
    }

    void DuplicateCheck(string subscription, int duplicates)
    {
        if (duplicates > 0) Check("duplicate handler", $"{subscription} has {duplicates} handler(s) subscribed twice: each event is handled again (double rewards, double revenue)", LineTone.Bad);
    }

    // AdMob's handlers are closures made at subscription, so one subscription made twice shows as the same code twice.
    static int SameCodeTwice(Delegate[] handlers)
    {
        // The break lets each handler count once at most: for methods A, B, A, A the third and
        // fourth each match the first, giving 2. Targets are not compared, as two closures from
        // one piece of code can have different ones.
        int duplicates = 0;
        for (int i = 1; i < handlers.Length; i++)
            for (int j = 0; j < i; j++)
                if (handlers[j].Method == handlers[i].Method)
                {
                    duplicates++;
                    break;
                }
        return duplicates;
    }

    void Check(string label, string text, LineTone tone) => _checks.Add((label, text, tone));

    static bool IsTestId(string id) => id.StartsWith("ca-app-pub-3940256099942544/", StringComparison.Ordinal);
}
