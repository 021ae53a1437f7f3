using System.Numerics;
using Punchline.Platform.Input;
using Punchline.Platform.Numerics;
using Punchline.Platform.Phone.Overlays;
using Punchline.Sdks.Shared;

namespace Punchline.Sdks.AppLovin;

/// <summary>
/// How a MAX full-screen ad looks on the phone: a test ad naming the network, the format, the
/// demand source that served it and the ad-unit id, over the whole screen, pausing the app. An
/// interstitial's close button appears after a few seconds; a rewarded ad counts down to its
/// reward and can be closed at any time (earlier, without it); an app-open ad has a button that
/// continues to the game.
/// </summary>
public sealed class MaxFullScreenOverlay : OverlayView
{
    public const string ContinueText = "Continue to the game";
    public const string CloseText = "Close";

    public static readonly Rgba InterstitialColor = Rgba.FromHex(0x283593);
    public static readonly Rgba RewardedColor = Rgba.FromHex(0xBF360C);
    public static readonly Rgba AppOpenColor = Rgba.FromHex(0x4E342E);
    static readonly Rgba Ink = Rgba.White;

    readonly MaxFullScreenAd _ad;
    readonly string _title;
    readonly string _source;
    readonly CountdownTexts _countdowns = new();

    internal MaxFullScreenOverlay(MaxFullScreenAd ad)
    {
        _ad = ad;
        string format = ad.Format switch { MaxAdFormat.Rewarded => "Rewarded", MaxAdFormat.AppOpen => "App open", _ => "Interstitial" };
        _title = $"Test Ad - AppLovin MAX {format}";
        _source = $"via {ad.Shown?.NetworkName ?? "?"}";
        Layer = OverlayLayer.AboveInterface;
        PausesApp = true;
        Rect = Screen;
    }

    public MaxFullScreenAd Ad => _ad;

    ScreenRect Screen => _ad.Runtime.Screen is { } s ? new ScreenRect(0, 0, s.Width, s.Height) : new ScreenRect(0, 0, 540, 960);

    float Unit => MathF.Max(12f, Screen.Width / 24f);

    /// <summary>The close button at the top right (an interstitial's only once it may close).</summary>
    public ScreenRect CloseButton
    {
        get
        {
            float u = Unit;
            return new ScreenRect(Screen.Width - u * 5.5f, u, u * 4.5f, u * 2f);
        }
    }

    public ScreenRect ContinueButton => new(Screen.Width * 0.1f, Screen.Height * 0.72f, Screen.Width * 0.8f, Unit * 2.6f);

    public override void Draw(IOverlayCanvas canvas)
    {
        Rect = Screen;
        float u = Unit;
        var color = _ad.Format switch { MaxAdFormat.Rewarded => RewardedColor, MaxAdFormat.AppOpen => AppOpenColor, _ => InterstitialColor };
        canvas.FillRect(Rect, color);
        float y = Rect.Height * 0.36f;
        canvas.Text(_title, new Vector2(u, y), u * 1.1f, Ink);
        canvas.Text(_source, new Vector2(u, y + u * 1.7f), u * 0.9f, Ink);
        canvas.Text(_ad.AdUnitId, new Vector2(u, y + u * 3f), u * 0.7f, Ink);
        switch (_ad.Format)
        {
            case MaxAdFormat.AppOpen:
                TestAdFace.Button(canvas, ContinueButton, ContinueText, u);
                break;
            case MaxAdFormat.Rewarded:
                TestAdFace.Button(canvas, CloseButton, CloseText, u);
                var line = _ad.Rewarded ? "Reward granted" : _countdowns.For((int)Math.Ceiling(_ad.SecondsLeft));
                canvas.Text(line, new Vector2(u, y + u * 4.4f), u, Ink);
                break;
            default:
                if (_ad.CanClose) TestAdFace.Button(canvas, CloseButton, CloseText, u);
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
