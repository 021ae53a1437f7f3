/*
 * Builds the interface tree in one pass of the constructor and hands out the pieces that other
 * code drives. The constructor makes the canvas and a safe-area object, hangs the in-game controls
 * on it, then has the static builders add the settings and shop panels and return their parts for
 * the read-only properties. The aim marker and both panels end up inactive, so showing them is up
 * to the code that holds this object. Of the tap buttons it exposes, the settings panel's close
 * button is the one given a listener here.
 */
using System.Numerics;
using Punchline.Platform;
using Punchline.Platform.Animation;
using Punchline.Platform.Rendering;
using Punchline.Platform.UI;
using static UiKit;

/// <summary>
/// The game scene's interface: the in-game canvas (level label, settings and shop buttons, aim
/// marker), the settings panel with its three switches, and the shop panel's shell.
/// </summary>
public sealed class GameHud
{
    public const string SettingsButtonGlyph = "\u2699";
    public const string ShopButtonGlyph = "\u2605";

    public GameHud(ViewCamera camera)
    {
        Root = new SceneObject("Interface");
        Canvas = Root.Add(new UiRoot { Mode = UiRootMode.WithCamera, Camera = camera });
        var safe = Stretched(Root, "Safe area");
        // Main and both panels are children of this object, so one fitter serves them all.
        safe.Add<SafeAreaFitter>();

        // The panels are siblings of Main, not children, so hiding Main leaves an open panel
        // showing.
        Main = Stretched(safe, "Main");
        var label = Placed(Main, "Level", GameLayout.LevelLabel);
        LevelNumber = label.Add(new TextLabel { Text = "LEVEL 1", FontSize = 56f, Color = Rgba.White, OutlineColor = GamePalette.Ink, OutlineWidth = 4f });
        LevelNumber.CatchesPointer = false;
        SettingButton = RoundButton(Main, "Settings button", GameLayout.SettingsButton, GameLayout.SettingsButtonColor, SettingsButtonGlyph, GamePalette.Slate, null);
        ShopButton = RoundButton(Main, "Shop button", GameLayout.ShopButton, GameLayout.ShopButtonColor, ShopButtonGlyph, Rgba.White, GamePalette.SunnyDark);
        Aim = BuildAim(Main);

        (SettingPanel, SettingPanelAnimator, SettingsMotion, SettingsClose, Switches) = BuildSettings(safe);
        (ShopPanel, ShopClose) = BuildShop(safe);
    }

    public SceneObject Root { get; }
    public UiRoot Canvas { get; }
    public SceneObject Main { get; }
    public TextLabel LevelNumber { get; }
    public TapButton SettingButton { get; }
    public TapButton ShopButton { get; }
    public SceneObject Aim { get; }
    public SceneObject SettingPanel { get; }
    public PoseAnimator SettingPanelAnimator { get; }
    public SettingsPanelMotion SettingsMotion { get; }
    public TapButton SettingsClose { get; }

    /// <summary>Sound, music and vibration, in that order.</summary>
    public SettingsSwitch[] Switches { get; }

    public SceneObject ShopPanel { get; }
    public TapButton ShopClose { get; }

    static SceneObject BuildAim(SceneObject parent)
    {
        var aim = Element(parent, "Aim", Vector2.Zero, new Vector2(0.5f), new Vector2(270f, 600f), new Vector2(84f, 84f));
        var ring = Paint(aim, Rgba.White, PictureShape.Rectangle);
        ring.Sprite = new PictureArt(RingTexture());
        // The marker sits where the finger is, so it must not take the touch itself.
        ring.CatchesPointer = false;
        aim.SetActive(false);
        return aim;
    }

    static (SceneObject, PoseAnimator, SettingsPanelMotion, TapButton, SettingsSwitch[]) BuildSettings(SceneObject parent)
    {
        var panel = Stretched(parent, "Settings panel");
        // The dimmed backdrop also keeps touches off the game while the panel is open.
        Paint(panel, GamePalette.Ink.WithAlpha(0.5f), PictureShape.Rectangle);
        // Has to be on the panel before the motion is made below, which looks it up with
        // panel.Get.
        panel.Add<AnimationEvens>();
        var card = Placed(panel, "Card", GameLayout.SettingsCard);
        Paint(card, GameLayout.SettingsCardColor, PictureShape.Rounded, 36f);
        var animator = card.Add(new PoseAnimator { Controller = PanelStates.Controller() });
        var motion = card.Add(new SettingsPanelMotion { animator = animator, events = panel.Get<AnimationEvens>() });

        // Starts 34 units above the card's top edge and is 76 high, so the title straddles that
        // edge.
        var banner = Inside(card, "Title", new ScreenRect(70f, -34f, 300f, 76f));
        Paint(banner, GamePalette.Mint, PictureShape.Pill);
        Caption(banner, "SETTINGS", 40f, Rgba.White, GamePalette.MintDark);

        string[] names = ["SOUND", "MUSIC", "VIBRATION"];
        // The index picks both the array slot and the row on the card. Callers rely on this order
        // through Switches, so reordering the names changes which switch each index means.
        var switches = new SettingsSwitch[names.Length];
        for (int i = 0; i < names.Length; i++) switches[i] = SettingsSwitch.Build(card, names[i], GameLayout.SwitchRow(i));

        // The layout gives the centre in the same space as the card; subtracting the card's corner
        // makes it relative to the card, its parent here.
        var close = CloseButton(card, GameLayout.SettingsCloseCentre - GameLayout.SettingsCard.Min, 76f);
        // Closing goes through the motion and its animator instead of switching the panel off at
        // once.
        close.Clicked.AddListener(motion.Close);
        panel.SetActive(false);
        return (panel, animator, motion, close, switches);
    }

    static (SceneObject, TapButton) BuildShop(SceneObject parent)
    {
        var panel = Stretched(parent, "Shop panel");
        Paint(panel, Rgba.FromHex(0x7A5CFA), PictureShape.Rectangle);
        var title = Label(panel, "Title", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(300f, 80f), "SHOP", 68f, Rgba.White, GamePalette.Ink);
        title.Rect.Pivot = new Vector2(0.5f, 0f);
        title.CatchesPointer = false;

        // The shop camera draws the chosen glove over this stage when the shop is open.
        var stage = Inside(panel, "Preview", new ScreenRect(70f, 150f, 400f, 330f));
        Paint(stage, Rgba.White.WithAlpha(0.22f), PictureShape.Rounded, 40f);

        string[] tabs = ["CHARACTERS", "GLOVES"];
        for (int i = 0; i < tabs.Length; i++)
        {
            // Tabs start at 40 and 276 and are 224 wide, which leaves a gap of 12 and ends the
            // second at 500, level with the right edge of the items box below.
            var tab = Inside(panel, tabs[i], new ScreenRect(40f + i * 236f, 510f, 224f, 68f));
            Paint(tab, i == 0 ? GamePalette.Sunny : Rgba.White, PictureShape.Pill);
            Caption(tab, tabs[i], 26f, i == 0 ? Rgba.White : GamePalette.Slate, i == 0 ? GamePalette.SunnyDark : null);
        }
        var items = Inside(panel, "Items", new ScreenRect(40f, 600f, 460f, 320f));
        Paint(items, Rgba.White, PictureShape.Rounded, 32f);
        for (int i = 0; i < 6; i++)
        {
            // Three columns by two rows: the remainder gives the column and the whole-number
            // division the row. Slot 4 is column 1, row 1, so it lands at (170, 170). The last
            // column ends at 438 of 460 and the last row at 298 of 320, keeping the margin of 22
            // on all sides.
            var slot = Inside(items, $"Slot {i}", new ScreenRect(22f + i % 3 * 148f, 22f + i / 3 * 148f, 120f, 128f));
            Paint(slot, GamePalette.Row, PictureShape.Rounded, 24f);
        }

        var close = RoundButton(panel, "Close", GameLayout.ShopClose, GamePalette.Coral, "\u2716", Rgba.White, null);
        panel.SetActive(false);
        return (panel, close);
    }
}
