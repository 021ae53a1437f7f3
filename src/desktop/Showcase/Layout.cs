using System.Numerics;
using Punchline.Platform.Numerics;

namespace Punchline.Desktop.Showcase;

/// <summary>
/// Where the showcase's controls sit, in canvas units of the 540x960 reference screen (top left
/// origin). The window tests read them to know where to click and what colour to expect.
/// </summary>
static class Layout
{
    public static readonly ScreenRect SettingsButton = new(24f, 24f, 92f, 92f);
    public static readonly ScreenRect ShopButton = new(540f - 24f - 92f, 24f, 92f, 92f);
    public static readonly ScreenRect ProgressBar = new(140f, 104f, 260f, 26f);
    public static readonly ScreenRect SettingsCard = new(50f, 200f, 440f, 560f);
    public static readonly ScreenRect PreviewCard = new(24f, 960f - 24f - 176f, 150f, 176f);

    /// <summary>The close button in the card's top right corner, centred on the corner 20 units in.</summary>
    public static readonly Vector2 SettingsCloseCentre = new(SettingsCard.Max.X - 20f, SettingsCard.Y + 20f);

    public static readonly Rgba SettingsButtonColor = Rgba.White;
    public static readonly Rgba ShopButtonColor = GamePalette.Sunny;
    public static readonly Rgba SettingsCardColor = Rgba.White;
}
