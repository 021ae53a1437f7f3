using System.Numerics;
using Punchline.Desktop.Rendering;
using Punchline.Platform.Phone;
using Raylib_cs;

namespace Punchline.Desktop.Interface;

/// <summary>
/// The sign of a vibration the desktop cannot make: a phone with waves beside it (more and wider
/// waves for a stronger one, rippling out while it lasts) and a bar as long as the vibration, with
/// its figures, in the game's font and colours. It sits under the top row of buttons and the level
/// label, at the canvas's scale, so it stays clear of them in portrait and in landscape.
/// </summary>
sealed class VibrationMark(Font font)
{
    const double ShowSeconds = 0.7;
    // The longest vibration the bar shows in full.
    const float FullBarMs = 100f;

    static readonly Color Card = GamePalette.Ink.WithAlpha(0.88f).ToRaylib();
    static readonly Color Wave = GamePalette.Sunny.ToRaylib();
    static readonly Color Pale = GamePalette.Row.ToRaylib();

    double _from = double.NegativeInfinity;
    double _until;
    float _strength;
    float _barFill;
    string _text = "";

    public void Show(VibrationRecord v)
    {
        _from = v.Time;
        _until = v.Time + Math.Max(ShowSeconds, v.DurationMs / 1000.0);
        _strength = Math.Clamp(v.Strength, 0f, 1f);
        _barFill = Math.Clamp(v.DurationMs / FullBarMs, 0.05f, 1f);
        _text = $"{v.DurationMs} ms  {v.Strength * 100f:0}%";
    }

    /// <summary>Whether the mark shows at <paramref name="now"/>.</summary>
    public bool IsShowing(double now) => now >= _from && now < _until;

    public void Draw(double now, int width, int height)
    {
        if (!IsShowing(now)) return;
        float scale = MathF.Sqrt(width / 540f * (height / 960f));
        float age = (float)(now - _from);
        float fade = Math.Clamp((float)(_until - now) / 0.2f, 0f, 1f);
        var centre = new Vector2(width / 2f, 170f * scale);

        var card = new Rectangle(centre.X - 130f * scale, centre.Y - 34f * scale, 260f * scale, 68f * scale);
        Raylib.DrawRectangleRounded(card, 1f, 16, Faded(Card, fade));

        // The phone, upright, with its waves on both sides.
        var phone = new Vector2(card.X + 46f * scale, centre.Y);
        var body = new Rectangle(phone.X - 11f * scale, phone.Y - 19f * scale, 22f * scale, 38f * scale);
        Raylib.DrawRectangleRounded(body, 0.45f, 8, Faded(Pale, fade));
        Raylib.DrawRectangleRounded(new Rectangle(body.X + 3f * scale, body.Y + 5f * scale, body.Width - 6f * scale, body.Height - 12f * scale), 0.3f, 6, Faded(Card, fade));
        int waves = 1 + (int)MathF.Round(_strength * 2f);
        for (int i = 0; i < waves; i++)
        {
            // Each wave ripples outwards a little while the mark shows.
            float r = (17f + 7f * i + 3f * MathF.Sin(age * 18f - i)) * scale;
            float thick = (2f + 1.5f * _strength) * scale;
            var c = Faded(Wave, fade * (1f - 0.25f * i));
            Raylib.DrawRing(phone, r, r + thick, -40f, 40f, 12, c);
            Raylib.DrawRing(phone, r, r + thick, 140f, 220f, 12, c);
        }

        // The length as a bar, and the figures.
        float left = card.X + 88f * scale, barWidth = 150f * scale;
        Raylib.DrawRectangleRounded(new Rectangle(left, centre.Y + 10f * scale, barWidth, 8f * scale), 1f, 6, Faded(Pale, fade * 0.35f));
        Raylib.DrawRectangleRounded(new Rectangle(left, centre.Y + 10f * scale, barWidth * _barFill, 8f * scale), 1f, 6, Faded(Wave, fade));
        Raylib.DrawTextEx(font, _text, new Vector2(left, centre.Y - 20f * scale), 22f * scale, 1f, Faded(Color.White, fade));
    }

    static Color Faded(Color c, float alpha) => new(c.R, c.G, c.B, (byte)(c.A * alpha));
}
