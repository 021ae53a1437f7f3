using Monetization.AdsManagement;
using Punchline.Platform.Phone;
using Punchline.Platform.Phone.Overlays;
using Punchline.Sdks.AppLovin;

namespace Monetization.Debugging;

/// <summary>
/// What the phone's screen shows of the ads: which network's banner and MREC views are drawn (in
/// the phone's overlays and visible) and whether a full-screen ad is up. The ads manager's flags say
/// what it believes; this is what a player sees. Reads the phone's list into one reused list.
/// </summary>
public sealed class ScreenTruth
{
    readonly List<OverlayView> _visible = [];

    /// <summary>The network whose banner is drawn, or null when none is.</summary>
    public string? Banner { get; private set; }

    public string? Mrec { get; private set; }

    /// <summary>A full-screen ad (or the consent form) covers the game.</summary>
    public bool FullScreen { get; private set; }

    public void Read()
    {
        Banner = Mrec = null;
        FullScreen = false;
        if (PhonePlatform.Current?.Overlays is not { } overlays) return;
        FullScreen = overlays.AnyPausingApp;
        var ads = AdsManager.Instance;
        var admob = ads?.admob;
        var settings = ads?.adsSettings;
        if (Drawn(admob?.Banner?.Overlay, overlays) || Drawn(admob?.CollapsibleBanner?.Overlay, overlays)) Banner = AdsWatch.AdMob;
        else if (settings?.MaxBanner is { Length: > 0 } banner && Drawn(MaxSdk.GetBanner(banner)?.Overlay, overlays)) Banner = AdsWatch.AppLovin;
        if (Drawn(admob?.Mrec?.Overlay, overlays)) Mrec = AdsWatch.AdMob;
        else if (settings?.MaxMrecId is { Length: > 0 } mrec && Drawn(MaxSdk.GetMRec(mrec)?.Overlay, overlays)) Mrec = AdsWatch.AppLovin;
    }

    bool Drawn(OverlayView? view, PhoneOverlays overlays)
    {
        if (view is null || !view.IsVisible) return false;
        _visible.Clear();
        overlays.CopyVisible(view.Layer, _visible);
        foreach (var shown in _visible)
            if (ReferenceEquals(shown, view)) return true;
        return false;
    }
}
