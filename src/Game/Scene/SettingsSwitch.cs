/*
 * Builds a settings row whose two state pictures fill one holder, and returns them with the button
 * so that a caller can wire the click and swap the pictures; the row itself starts as "on".
 */
using System.Numerics;
using Punchline.Platform.Numerics;
using Punchline.Platform.Scenes;
using Punchline.Platform.UI;
using static UIParts;

/// <summary>One row of the settings card: a name and a switch button showing its "on" or its "off" picture.</summary>
public sealed record SettingsSwitch(TapButton Button, SceneObject On, SceneObject Off)
{
    public static SettingsSwitch Build(SceneObject card, string name, ScreenRect row)
    {
        var rowObj = Inside(card, name, row);
        Paint(rowObj, GamePalette.Row, PictureShape.Rounded, 24f);
        var label = Label(rowObj, "Name", new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(210f, 44f), name, 32f, GamePalette.Ink, null);
        // With the origin at its left middle, the label starts 24 units in from the row's left
        // edge and ends at 234.
        label.Rect.Origin = new Vector2(0f, 0.5f);
        label.Alignment = TextAlignment.Left;
        label.CatchesPointer = false;

        var size = GameLayout.SwitchSize;
        // Anchor and origin are both the right middle, so the switch ends 12 units inside the
        // row's right edge whatever the row's width.
        var holder = UIElement.Add(rowObj, "Switch", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-12f, 0f), size);
        // The button sits on the holder, not on a picture, so hiding either picture leaves it
        // working.
        var button = holder.Add<TapButton>();
        var on = Picture(holder, "On", GamePalette.Mint, "ON", Rgba.White, GamePalette.MintDark);
        var off = Picture(holder, "Off", GamePalette.Switched, "OFF", Rgba.White, GamePalette.Slate);
        // Off is added last and would be drawn over On, so only one of them should be active at a
        // time.
        off.SetActive(false);
        return new SettingsSwitch(button, on, off);
    }

    static SceneObject Picture(SceneObject holder, string name, Rgba color, string text, Rgba textColor, Rgba ring)
    {
        var obj = Stretched(holder, name);
        Paint(obj, color, PictureShape.Pill);
        Caption(obj, text, 28f, textColor, ring);
        return obj;
    }
}
