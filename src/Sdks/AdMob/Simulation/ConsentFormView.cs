/*
 * Puts a modal card with two buttons over the phone's screen and turns the first tap on either
 * into one stored answer. Draw and OnTouch both take their rectangles from the same computed
 * properties, so what is painted is what can be tapped. A tap ends in Choose, which stores the
 * answer, updates the SimulatedConsent that made the form, removes the overlay and posts the
 * completion to the SDK's thread.
 */
using System.Numerics;
using Punchline.Platform.Input;
using Punchline.Platform.Numerics;
using Punchline.Platform.Phone.Overlays;
using Punchline.Sdks.Shared;

namespace Punchline.Sdks.AdMob.Simulation;

/// <summary>
/// The consent form as the phone shows it: a dialog over everything the game draws, with a
/// consent and a do-not-consent choice. The answer is kept in the data folder and the completion
/// comes on the SDK's thread.
/// </summary>
public sealed class ConsentFormView : OverlayView, IConsentFormClient
{
    public const string ConsentText = "Consent";
    public const string DeclineText = "Do not consent";
    /// <summary>The form errors' codes: the form could not be loaded, or loaded but not shown.</summary>
    public const int LoadFailed = 2, ShowFailed = 4;
    static readonly string[] Message = ["This app asks for your consent", "to use your personal data", "to show you personalised ads."];

    public static readonly Rgba Backdrop = new(0f, 0f, 0f, 0.6f);
    public static readonly Rgba Card = Rgba.White;
    public static readonly Rgba ConsentColor = Rgba.FromHex(0x1A73E8);
    static readonly Rgba DeclineColor = Rgba.FromHex(0xE8EAED);
    static readonly Rgba Ink = Rgba.FromHex(0x202124);

    readonly AdMobCore _core;
    readonly SimulatedConsent _consent;
    readonly Action<FormError?> _onDone;
    /// <summary>
    /// Goes from 0 to 1 once and never back; Choose swaps it atomically, so a second tap or a
    /// concurrent call does nothing.
    /// </summary>
    int _answered;

    internal ConsentFormView(AdMobCore core, SimulatedConsent consent, Action<FormError?> onDone)
    {
        _core = core;
        _consent = consent;
        _onDone = onDone;
        Layer = OverlayLayer.AboveInterface;
        Rect = Screen;
    }

    public OverlayView View => this;

    public void Choose(bool consent)
    {
        if (Interlocked.Exchange(ref _answered, 1) == 1) return;
        var runtime = _core.Runtime;
        // The store and the service are updated before the completion is posted, so a callback
        // that reads the status finds Obtained. A failed write that the store catches is only
        // logged, and the answer still counts for this session.
        ConsentStore.Write(runtime.DataFolder, consent, runtime.Log);
        _consent.Answered(this, consent);
        runtime.Overlays?.Remove(this);
        runtime.Log.Info($"AdMob: consent form answered: {(consent ? ConsentText : DeclineText)}");
        _core.Thread.Post(0, () => _onDone(null));
    }

    ScreenRect Screen => PhoneScreen.Bounds(_core.Runtime);

    ScreenRect CardRect
    {
        get
        {
            var s = Screen;
            // The height is capped at the card's width, so a tall screen gets no more than a
            // square: 400 x 800 gives a 344 x 320 card at (28, 240), 400 x 1000 one of 344 x 344.
            float w = s.Width * 0.86f, h = MathF.Min(s.Height * 0.4f, w);
            return new ScreenRect((s.Width - w) / 2f, (s.Height - h) / 2f, w, h);
        }
    }

    public ScreenRect ConsentButton
    {
        get
        {
            var c = CardRect;
            return new ScreenRect(c.X + c.Width * 0.08f, c.Y + c.Height * 0.5f, c.Width * 0.84f, c.Height * 0.18f);
        }
    }

    public ScreenRect DeclineButton
    {
        get
        {
            var b = ConsentButton;
            // The step of 1.25 heights leaves a gap of a quarter button. On a 400 x 800 screen the
            // consent button spans y 400 to 457.6 and this one 472 to 529.6, inside the card's
            // bottom at 560.
            return b with { Y = b.Y + b.Height * 1.25f };
        }
    }

    public override void Draw(IOverlayCanvas canvas)
    {
        Rect = Screen;
        var card = CardRect;
        canvas.FillRect(Rect, Backdrop);
        canvas.FillRect(card, Card);
        float size = MathF.Max(12f, card.Width / 26f);
        for (int i = 0; i < Message.Length; i++)
            canvas.Text(Message[i], new Vector2(card.X + card.Width * 0.08f, card.Y + card.Height * 0.1f + size * 1.4f * i), size, Ink);
        Button(canvas, ConsentButton, ConsentColor, ConsentText, Rgba.White, size);
        Button(canvas, DeclineButton, DeclineColor, DeclineText, Ink, size);
    }

    static void Button(IOverlayCanvas canvas, ScreenRect rect, Rgba fill, string text, Rgba ink, float size)
    {
        canvas.FillRect(rect, fill);
        float w = canvas.MeasureText(text, size * 1.2f);
        canvas.Text(text, new Vector2(rect.X + (rect.Width - w) / 2f, rect.Y + (rect.Height - size * 1.2f) / 2f), size * 1.2f, ink);
    }

    public override void OnTouch(TouchPoint touch)
    {
        // Only a lifted finger chooses; a tap outside both buttons leaves the form up, with no
        // completion.
        if (touch.Phase != FingerPhase.Ended) return;
        if (ConsentButton.Contains(touch.Position)) Choose(true);
        else if (DeclineButton.Contains(touch.Position)) Choose(false);
    }
}
