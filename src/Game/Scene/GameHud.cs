using System.Numerics;
using Monetization.AdsManagement;
using Punchline.Platform.Animation;
using Punchline.Platform.Numerics;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;
using Punchline.Platform.UI;
using static UIParts;

/// <summary>
/// The game scene's interface: the in-game canvas (level label, settings and shop buttons, aim
/// marker), the settings panel with its three switches, the shop panel, the warning shown
/// while progress cannot be saved, and the notice before an interstitial.
/// </summary>
public sealed class GameHud
{
    public const string SettingsButtonGlyph = "\u2699";
    public const string ShopButtonGlyph = "\u2605";

    public GameHud(ViewCamera camera, ShopStage shopStage, IReadOnlyList<CharacterData> characters, TextureImage gloveSheet)
    {
        Root = new SceneObject("Interface");
        Canvas = Root.Add(new UIRoot { Mode = UIRootMode.WithCamera, Camera = camera });
        var safe = Stretched(Root, "Safe area");
        safe.Add<SafeAreaFitter>();

        Main = Stretched(safe, "Main");
        var label = Placed(Main, "Level", GameLayout.LevelLabel);
        LevelNumber = label.Add(new TextLabel { Text = "LEVEL 1", FontSize = 56f, Color = Rgba.White, OutlineColor = GamePalette.Ink, OutlineWidth = 4f });
        LevelNumber.CatchesPointer = false;
        // "LEVEL 100" and beyond would run into the buttons.
        LevelNumber.ShrinkToFit = true;
        SettingButton = RoundButton(Main, "Settings button", GameLayout.SettingsButton, GameLayout.SettingsButtonColor, SettingsButtonGlyph, GamePalette.Slate, null);
        ShopButton = RoundButton(Main, "Shop button", GameLayout.ShopButton, GameLayout.ShopButtonColor, ShopButtonGlyph, Rgba.White, GamePalette.SunnyDark);
        Aim = BuildAim(Main);
        Hint = new HintParts(Main);

        (SettingPanel, SettingPanelAnimator, SettingsMotion, SettingsClose, Switches) = BuildSettings(safe);
        Shop = ShopPanel.Build(safe, shopStage, characters, gloveSheet);
        SaveWarning = SaveWarning.Build(safe);
        QuitQuestion = new QuitPanel(safe);
        Win = new WinBanner(Main, Root);
        // Last, so it covers everything, the win's veil too.
        AdComing = new AdComingNotice(Root);
    }

    public SceneObject Root { get; }
    public UIRoot Canvas { get; }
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

    public ShopPanel Shop { get; }

    /// <summary>Shown above the panels while progress cannot be saved.</summary>
    public SaveWarning SaveWarning { get; }

    public WinBanner Win { get; }

    public HintParts Hint { get; }

    public QuitPanel QuitQuestion { get; }

    /// <summary>Over everything for the moment before an interstitial.</summary>
    public AdComingNotice AdComing { get; }

    static SceneObject BuildAim(SceneObject parent)
    {
        var aim = UIElement.Add(parent, "Aim", Vector2.Zero, new Vector2(0.5f), new Vector2(270f, 600f), new Vector2(84f, 84f));
        var ring = Paint(aim, Rgba.White, PictureShape.Rectangle);
        ring.Sprite = new PictureArt(RingTexture());
        ring.CatchesPointer = false;
        aim.SetActive(false);
        return aim;
    }

    static (SceneObject, PoseAnimator, SettingsPanelMotion, TapButton, SettingsSwitch[]) BuildSettings(SceneObject parent)
    {
        var panel = Stretched(parent, "Settings panel");
        // The dimmed backdrop also keeps touches off the game while the panel is open.
        Paint(panel, GamePalette.Ink.WithAlpha(0.5f), PictureShape.Rectangle);
        panel.Add<AnimationEvents>();
        // An MREC at the top of the screen while the panel is open, above the card.
        panel.Add(new AdsCaller { showMRect = true, mRectPos = ScreenPosition.Top });
        var card = Placed(panel, "Card", GameLayout.SettingsCard);
        Paint(card, GameLayout.SettingsCardColor, PictureShape.Rounded, 36f);
        var animator = card.Add(new PoseAnimator { Controller = PanelStates.Controller() });
        var motion = card.Add(new SettingsPanelMotion { animator = animator, events = panel.Get<AnimationEvents>() });

        var banner = Inside(card, "Title", new ScreenRect(70f, -34f, 300f, 76f));
        Paint(banner, GamePalette.Mint, PictureShape.Pill);
        Caption(banner, "SETTINGS", 40f, Rgba.White, GamePalette.MintDark);

        string[] names = ["SOUND", "MUSIC", "VIBRATION"];
        var switches = new SettingsSwitch[names.Length];
        for (int i = 0; i < names.Length; i++) switches[i] = SettingsSwitch.Build(card, names[i], GameLayout.SwitchRow(i));

        var close = CloseButton(card, GameLayout.SettingsCloseCentre - GameLayout.SettingsCard.Min, 76f);
        close.Clicked.AddListener(motion.Close);
        panel.SetActive(false);
        return (panel, animator, motion, close, switches);
    }
}
