using System.Numerics;
using Punchline.Platform.Input;
using Punchline.Platform.Numerics;
using Punchline.Platform.Phone.Overlays;
using Punchline.Sdks.Shared;

namespace Punchline.Sdks.AdMob.Simulation;

/// <summary>
/// How a full-screen ad looks on the phone: a recognisable test ad (network, format, ad-unit id)
/// over the whole screen, the game's interface included, that pauses the app while it shows. An
/// interstitial's close button appears after a few seconds; a rewarded ad counts down to its
/// reward, and closing it earlier asks first, as real rewarded ads do; an app-open ad has a
/// "Continue to the game" button.
/// </summary>
public sealed class FullScreenOverlay : OverlayView
{
    public const string QuestionText = "Close the video? You will lose your reward.";
    public const string CloseVideoText = "Close video";
    public const string ResumeText = "Resume video";

    public static readonly Rgba InterstitialColor = Rgba.FromHex(0x6A1B9A);
    public static readonly Rgba RewardedColor = Rgba.FromHex(0x2E7D32);
    public static readonly Rgba AppOpenColor = Rgba.FromHex(0x00838F);
    static readonly Rgba Ink = Rgba.White;
    static readonly Rgba Shade = new(0f, 0f, 0f, 0.6f);

    readonly FullScreenAd _ad;
    readonly SdkRuntime _runtime;
    readonly string _title;
    readonly CountdownTexts _countdowns = new();
    volatile bool _asking;

    internal FullScreenOverlay(SimulatedFullScreenAd ad)
    {
        _ad = ad.Ad;
        _runtime = ad.Runtime;
        _title = $"Test Ad - AdMob {ad.Format}";
        Layer = OverlayLayer.AboveInterface;
        PausesApp = true;
        Rect = Screen;
    }

    public FullScreenAd Ad => _ad;

    /// <summary>The early-close question of a rewarded ad is up.</summary>
    public bool IsAsking => _asking;

    ScreenRect Screen => PhoneScreen.Bounds(_runtime);

    /// <summary>The close button at the top right (an interstitial's only once it may close).</summary>
    public ScreenRect CloseButton => FullScreenLayout.CloseButton(Screen);

    /// <summary>The app-open ad's button, which is also the question's "Close video" button.</summary>
    public ScreenRect ContinueButton => FullScreenLayout.ContinueButton(Screen);

    public ScreenRect CloseVideoButton => ContinueButton;

    public ScreenRect ResumeButton
    {
        get
        {
            var b = ContinueButton;
            return b with { Y = b.Y + b.Height * 1.3f };
        }
    }

    public override void Draw(IOverlayCanvas canvas)
    {
        Rect = Screen;
        float u = FullScreenLayout.Unit(Rect);
        var color = _ad switch { RewardedAd => RewardedColor, AppOpenAd => AppOpenColor, _ => InterstitialColor };
        canvas.FillRect(Rect, color);
        TestAdFace.FittedText(canvas, _title, new Vector2(u, Rect.Height * 0.38f), u * 1.2f, Rect.X + Rect.Width - u, Ink);
        canvas.Text(_ad.AdUnitId, new Vector2(u, Rect.Height * 0.38f + u * 1.8f), u * 0.7f, Ink);
        switch (_ad)
        {
            case AppOpenAd:
                TestAdFace.Button(canvas, ContinueButton, FullScreenLayout.ContinueText, u);
                break;
            case InterstitialAd interstitial:
                if (interstitial.CanClose) TestAdFace.Button(canvas, CloseButton, FullScreenLayout.CloseText, u);
                break;
            case RewardedAd rewarded:
                DrawRewarded(canvas, rewarded, u);
                break;
        }
    }

    void DrawRewarded(IOverlayCanvas canvas, RewardedAd rewarded, float u)
    {
        TestAdFace.Button(canvas, CloseButton, FullScreenLayout.CloseText, u);
        canvas.Text(_countdowns.Line(rewarded.Rewarded, rewarded.SecondsLeft), new Vector2(u, Rect.Height * 0.38f + u * 3.2f), u, Ink);
        if (!_asking) return;
        canvas.FillRect(Rect, Shade);
        canvas.Text(QuestionText, new Vector2(u, ContinueButton.Y - u * 2f), u * 0.8f, Ink);
        TestAdFace.Button(canvas, CloseVideoButton, CloseVideoText, u);
        TestAdFace.Button(canvas, ResumeButton, ResumeText, u);
    }

    public override void OnTouch(TouchPoint touch)
    {
        if (touch.Phase == FingerPhase.Ended) Tap(touch.Position);
    }

    /// <summary>A tap at a screen point, as the viewer's finger makes it.</summary>
    public void Tap(Vector2 point)
    {
        switch (_ad)
        {
            case AppOpenAd when ContinueButton.Contains(point):
                _ad.Close();
                break;
            case InterstitialAd interstitial when interstitial.CanClose && CloseButton.Contains(point):
                _ad.Close();
                break;
            case RewardedAd rewarded:
                TapRewarded(rewarded, point);
                break;
        }
    }

    void TapRewarded(RewardedAd rewarded, Vector2 point)
    {
        if (_asking)
        {
            if (CloseVideoButton.Contains(point)) rewarded.Close();
            else if (ResumeButton.Contains(point))
            {
                _asking = false;
                rewarded.ResumeVideo();
            }
        }
        else if (CloseButton.Contains(point))
        {
            if (rewarded.Rewarded) rewarded.Close();
            else
            {
                rewarded.PauseVideo();
                _asking = true;
            }
        }
    }
}
