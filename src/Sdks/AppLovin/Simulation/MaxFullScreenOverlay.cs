using System.Numerics;
using Punchline.Platform.Input;
using Punchline.Platform.Numerics;
using Punchline.Platform.Phone.Overlays;
using Punchline.Sdks.Shared;

namespace Punchline.Sdks.AppLovin.Simulation;

/// <summary>
/// How a MAX full-screen ad looks on the phone: a test ad naming the network, the format, the
/// demand source that served it and the ad-unit id, over the whole screen, pausing the app. An
/// interstitial's close button appears after a few seconds; a rewarded ad counts down to its
/// reward and can be closed at any time (earlier, without it); an app-open ad has a button that
/// continues to the game.
/// </summary>
public sealed class MaxFullScreenOverlay : OverlayView
{

    public static readonly Rgba InterstitialColor = Rgba.FromHex(0x283593);
    public static readonly Rgba RewardedColor = Rgba.FromHex(0xBF360C);
    public static readonly Rgba AppOpenColor = Rgba.FromHex(0x4E342E);
    static readonly Rgba Ink = Rgba.White;

    readonly MaxFullScreenAd _ad;
    readonly string _format;
    // Only a rewarded ad counts down.
    readonly CountdownTexts? _countdowns;
    // The ad keeps one view for all its shows, with the texts of each demand network made when the
    // view is (those of a network the profile gains later, at its first show).
    readonly List<Face> _faces;
    string _title = "";
    string _source = "";

    readonly record struct Face(string Network, bool Personalised, string Title, string Source);

    internal MaxFullScreenOverlay(MaxFullScreenAd ad, IReadOnlyList<DemandNetwork> networks)
    {
        _ad = ad;
        _format = ad.Format switch { MaxAdFormat.Rewarded => "Rewarded", MaxAdFormat.AppOpen => "App open", _ => "Interstitial" };
        if (ad.Format == MaxAdFormat.Rewarded) _countdowns = new();
        Layer = OverlayLayer.AboveInterface;
        PausesApp = true;
        _faces = new(2 * networks.Count);
        foreach (var network in networks)
        {
            _faces.Add(FaceOf(network.Name, personalised: true));
            _faces.Add(FaceOf(network.Name, personalised: false));
        }
    }

    /// <summary>Made ready for a show of <paramref name="shown"/>: its texts and the screen's size.</summary>
    internal void Present(AdInfo shown)
    {
        var face = Find(shown.NetworkName, shown.Personalised);
        _title = face.Title;
        _source = face.Source;
        Rect = Screen;
    }

    Face Find(string network, bool personalised)
    {
        foreach (var face in _faces)
            if (face.Personalised == personalised && face.Network == network) return face;
        var made = FaceOf(network, personalised);
        _faces.Add(made);
        return made;
    }

    Face FaceOf(string network, bool personalised) =>
        new(network, personalised, $"Test Ad - AppLovin MAX {_format}{AdInfo.LabelFor(personalised)}", $"via {network}");

    public MaxFullScreenAd Ad => _ad;

    ScreenRect Screen => PhoneScreen.Bounds(_ad.Runtime);

    /// <summary>The close button at the top right (an interstitial's only once it may close).</summary>
    public ScreenRect CloseButton => FullScreenLayout.CloseButton(Screen);

    public ScreenRect ContinueButton => FullScreenLayout.ContinueButton(Screen);

    public override void Draw(IOverlayCanvas canvas)
    {
        Rect = Screen;
        float u = FullScreenLayout.Unit(Rect);
        var color = _ad.Format switch { MaxAdFormat.Rewarded => RewardedColor, MaxAdFormat.AppOpen => AppOpenColor, _ => InterstitialColor };
        canvas.FillRect(Rect, color);
        float y = Rect.Height * 0.36f;
        TestAdFace.FittedText(canvas, _title, new Vector2(u, y), u * 1.1f, Rect.X + Rect.Width - u, Ink);
        canvas.Text(_source, new Vector2(u, y + u * 1.7f), u * 0.9f, Ink);
        canvas.Text(_ad.AdUnitId, new Vector2(u, y + u * 3f), u * 0.7f, Ink);
        switch (_ad.Format)
        {
            case MaxAdFormat.AppOpen:
                TestAdFace.Button(canvas, ContinueButton, FullScreenLayout.ContinueText, u);
                break;
            case MaxAdFormat.Rewarded:
                TestAdFace.Button(canvas, CloseButton, FullScreenLayout.CloseText, u);
                canvas.Text(_countdowns!.Line(_ad.Rewarded, _ad.SecondsLeft), new Vector2(u, y + u * 4.4f), u, Ink);
                break;
            default:
                if (_ad.CanClose) TestAdFace.Button(canvas, CloseButton, FullScreenLayout.CloseText, u);
                break;
        }
    }

    public override void OnTouch(TouchPoint touch)
    {
        if (touch.Phase == FingerPhase.Ended) Tap(touch.Position);
    }

    /// <summary>A tap at a screen point, as the viewer's finger makes it.</summary>
    public void Tap(Vector2 point)
    {
        bool close = _ad.Format == MaxAdFormat.AppOpen ? ContinueButton.Contains(point) : _ad.CanClose && CloseButton.Contains(point);
        if (close) _ad.Close();
    }
}
