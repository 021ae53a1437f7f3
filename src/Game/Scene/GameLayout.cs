using System.Numerics;
using Punchline.Platform.Numerics;

/// <summary>
/// Where the game scene's controls sit, in canvas units of the 540x960 reference screen (top left
/// origin, inside the safe area). Tests read them to know where to tap and what colour to expect.
/// </summary>
public static class GameLayout
{
    public static readonly ScreenRect SettingsButton = new(24f, 24f, 96f, 96f);
    public static readonly ScreenRect ShopButton = new(540f - 24f - 96f, 24f, 96f, 96f);
    // Clear of both buttons by 20 units, so long numbers shrink before they reach them.
    public static readonly ScreenRect LevelLabel = new(140f, 36f, 260f, 72f);
    // Low enough that the MREC the settings panel shows at the top (up to 344 units on a dense
    // phone) clears its title, high enough to keep clear of a bottom banner.
    public static readonly ScreenRect SettingsCard = new(50f, 400f, 440f, 440f);
    public static readonly ScreenRect ShopClose = new(540f - 24f - 92f, 24f, 92f, 92f);

    /// <summary>The tallest bottom banner, in units of a portrait screen: an adaptive one as wide as the phone (84 units at every density).</summary>
    public const float TallestBottomBanner = 84f;

    // The first level's line of what to do ends above the tallest bottom banner, with a margin.
    public static readonly ScreenRect HintCaption = new(50f, UIParts.ReferenceSize.Y - TallestBottomBanner - 16f - 70f, 440f, 70f);

    // The banner comes back over an open shop with its next refresh: the items end above the
    // tallest bottom banner.
    public static readonly ScreenRect ShopPreview = new(60f, 132f, 420f, 300f);
    public static readonly ScreenRect ShopItems = new(30f, 532f, 480f, 330f);

    /// <summary>A tab of the shop (0 characters, 1 gloves).</summary>
    public static ScreenRect ShopTab(int tab) => new(40f + tab * 236f, 448f, 224f, 70f);

    /// <summary>Columns of a shop row: two big cards when there are few items, three otherwise.</summary>
    public static int ShopColumns(int count) => count <= 4 ? 2 : 3;

    /// <summary>Item <paramref name="index"/> of a shop row of <paramref name="count"/>, in the items card's units.</summary>
    public static ScreenRect ShopItem(int index, int count)
    {
        const float marginX = 22f, marginY = 20f, gapX = 16f, gapY = 14f;
        int columns = ShopColumns(count), rows = (count + columns - 1) / columns;
        float width = (ShopItems.Width - 2f * marginX - (columns - 1) * gapX) / columns;
        float height = (ShopItems.Height - 2f * marginY - (rows - 1) * gapY) / rows;
        return new ScreenRect(marginX + index % columns * (width + gapX), marginY + index / columns * (height + gapY), width, height);
    }

    /// <summary>The centre of a shop item on the screen.</summary>
    public static Vector2 ShopItemCentre(int index, int count) => ShopItems.Min + ShopItem(index, count).Center;

    /// <summary>The settings card's close button, centred on the card's corner 20 units in.</summary>
    public static readonly Vector2 SettingsCloseCentre = new(SettingsCard.Max.X - 20f, SettingsCard.Y + 20f);

    /// <summary>A switch of the settings card, by row (0 sound, 1 music, 2 vibration), in card units.</summary>
    public static ScreenRect SwitchRow(int row) => new(36f, 92f + row * 104f, 368f, 80f);

    /// <summary>A switch's centre on the screen.</summary>
    public static Vector2 SwitchCentre(int row)
    {
        var r = SwitchRow(row);
        return SettingsCard.Min + new Vector2(r.Max.X - 12f - SwitchSize.X / 2f, r.Center.Y);
    }

    public static readonly Vector2 SwitchSize = new(124f, 56f);

    public static readonly Rgba SettingsButtonColor = Rgba.White;
    public static readonly Rgba ShopButtonColor = GamePalette.Sunny;
    public static readonly Rgba SettingsCardColor = Rgba.White;
}
