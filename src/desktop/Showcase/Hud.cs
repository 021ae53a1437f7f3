/*
 * Builds the showcase's interface in code and hands out the parts that change later. The
 * constructor makes a canvas with a safe area inside it, hangs the widgets on that area, and gets
 * the two panels from BuildSettings and BuildShop, which return them hidden. Nothing here opens a
 * panel, moves the progress or flips a toggle: the owner does so through the properties. Each
 * panel has two buttons that close it but exposes one, and the other forwards its click to that
 * one.
 */
using System.Numerics;
using Punchline.Platform.Animation;
using Punchline.Platform.Numerics;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;
using Punchline.Platform.UI;
using static UIParts;

namespace Punchline.Desktop.Showcase;

/// <summary>The showcase's user interface: level, progress, two round buttons, a preview card, a hint and two panels.</summary>
sealed class Hud
{
    public const string PanelParameter = "SettingsPanel";

    public Hud(ViewCamera camera, ViewTexture preview)
    {
        var canvasObj = new SceneObject("UIRoot");
        UIRoot = canvasObj.Add(new UIRoot { Mode = UIRootMode.WithCamera, Camera = camera });
        // The zero anchors and size do not matter, because Stretch then makes the rectangle fill
        // its parent. Widgets are added to this object rather than the canvas, so they move with
        // the safe area.
        var safe = UIElement.Add(canvasObj, "Safe area", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        safe.Get<UIRect>()!.Stretch();
        safe.Add<SafeAreaFitter>();
        Root = canvasObj;

        Level = Label(safe, "Level", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(320f, 64f), "LEVEL 1", 52f, Rgba.White, GamePalette.Ink);
        // Only a caption, so it must not take touches meant for what lies behind it.
        Level.CatchesPointer = false;

        var bar = Placed(safe, "Progress", Layout.ProgressBar);
        Paint(bar, Rgba.White.WithAlpha(0.65f), PictureShape.Pill);
        var fillObj = UIElement.Add(bar, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // Inset by 3 on each side, which leaves the bar's pale pill showing as a rim.
        fillObj.Get<UIRect>()!.Stretch(3f, 3f, 3f, 3f);
        ProgressFill = Paint(fillObj, GamePalette.Sunny, PictureShape.Pill);
        ProgressFill.Fill = PictureFill.Horizontal;
        ProgressCount = Label(bar, "Count", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 26f), "0/6", 19f, GamePalette.Ink, null);
        // Centres the box on its anchor, the middle of the bar.
        ProgressCount.Rect.Origin = new Vector2(0.5f, 0.5f);

        SettingsButton = RoundButton(safe, "Settings button", Layout.SettingsButton, Layout.SettingsButtonColor, "\u2699", GamePalette.Slate, null);
        ShopButton = RoundButton(safe, "Shop button", Layout.ShopButton, Layout.ShopButtonColor, "\u2605", Rgba.White, GamePalette.SunnyDark);

        // The first two vectors are the anchor in the parent and the element's own origin, and y
        // grows downwards. With both at the top right, the pill's right edge lies 24 inside the
        // safe area, and it reaches from 130 to 174 below the top.
        var coins = UIElement.Add(safe, "Coins", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-24f, 130f), new Vector2(112f, 44f));
        Paint(coins, GamePalette.Ink.WithAlpha(0.35f), PictureShape.Pill).CatchesPointer = false;
        Label(coins, "Amount", new Vector2(0.5f), Vector2.Zero, new Vector2(112f, 44f), "\u2605 120", 24f, Rgba.White, null).Rect.Origin = new Vector2(0.5f);

        var card = Placed(safe, "Preview card", Layout.PreviewCard);
        var cardPicture = Paint(card, Rgba.White, PictureShape.Rounded);
        cardPicture.CornerRadius = 24f;
        var picture = UIElement.Add(card, "Picture", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(130f, 130f));
        // Shows the texture passed to the constructor, so what is rendered into it appears on the
        // card.
        Paint(picture, Rgba.White, PictureShape.Rectangle).Sprite = new PictureArt(preview);
        Label(card, "Caption", new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(150f, 30f), "NEXT", 24f, GamePalette.Ink, null).Rect.Origin = new Vector2(0.5f, 1f);

        // Lives, bottom right: three hearts on a pill.
        var lives = UIElement.Add(safe, "Lives", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(168f, 56f));
        Paint(lives, Rgba.White.WithAlpha(0.9f), PictureShape.Pill).CatchesPointer = false;
        // The hearts are centred at x 30, 84 and 138. Each is 52 wide, so together they reach from
        // 4 to 164 and fit the 168 wide pill.
        for (int i = 0; i < 3; i++)
            Label(lives, $"Heart {i}", new Vector2(0f, 0.5f), new Vector2(30f + i * 54f, 0f), new Vector2(52f, 52f), "\u2764", 48f, GamePalette.Coral, null).Rect.Origin = new Vector2(0.5f);

        Hint = Label(safe, "Hint", new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(420f, 56f), "TAP TO PUNCH!", 40f, Rgba.White, GamePalette.Ink);
        // With the origin at the bottom centre, the offset of -250 puts the lower edge of the hint
        // 250 above the bottom of the safe area.
        Hint.Rect.Origin = new Vector2(0.5f, 1f);
        Hint.CatchesPointer = false;

        // Anchored at the top left with its origin in the centre, so the offset given to it is the
        // point the ring surrounds.
        var aimObj = UIElement.Add(safe, "Aim", Vector2.Zero, new Vector2(0.5f), Vector2.Zero, new Vector2(72f, 72f));
        Aim = Paint(aimObj, Rgba.White, PictureShape.Rectangle);
        Aim.Sprite = new PictureArt(RingTexture());
        Aim.CatchesPointer = false;
        // Hidden until the owner activates it.
        aimObj.SetActive(false);

        (SettingsPanel, SettingsCard, SettingsClose, Toggles) = BuildSettings(safe);
        (ShopPanel, ShopClose) = BuildShop(safe);
    }

    public SceneObject Root { get; }
    public UIRoot UIRoot { get; }
    public TextLabel Level { get; }
    public Picture ProgressFill { get; }
    public TextLabel ProgressCount { get; }
    public TapButton SettingsButton { get; }
    public TapButton ShopButton { get; }
    public TextLabel Hint { get; }
    public Picture Aim { get; }
    public SceneObject SettingsPanel { get; }
    public PoseAnimator SettingsCard { get; }
    public TapButton SettingsClose { get; }
    /// <summary>
    /// In the order sound, music, vibration. No click listener is added here, so the owner must
    /// change the pill and label together with the setting; they start out as ON.
    /// </summary>
    public (TapButton Button, Picture Pill, TextLabel Label)[] Toggles { get; }
    public SceneObject ShopPanel { get; }
    public TapButton ShopClose { get; }

    /// <summary>
    /// Returns the hidden panel, the card's animator, the cross as the one close button, and the
    /// toggles in row order.
    /// </summary>
    static (SceneObject, PoseAnimator, TapButton, (TapButton, Picture, TextLabel)[]) BuildSettings(SceneObject parent)
    {
        var panel = Stretched(parent, "Settings panel");
        Paint(panel, GamePalette.Ink.WithAlpha(0.5f), PictureShape.Rectangle);
        var card = Placed(panel, "Card", Layout.SettingsCard);
        var cardPicture = Paint(card, Layout.SettingsCardColor, PictureShape.Rounded);
        cardPicture.CornerRadius = 36f;
        // The card rests in Still and pops in when PanelParameter is 0, so whoever shows the panel
        // plays the animation through this animator.
        var animator = card.Add(new PoseAnimator { Controller = new PoseStateMachine(PoseStates.Still).When(PanelParameter, 0, PoseStates.PopIn) });
        Label(card, "Title", new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(400f, 56f), "SETTINGS", 44f, GamePalette.Ink, null).Rect.Origin = new Vector2(0.5f, 0f);
        string[] names = ["SOUND", "MUSIC", "VIBRATION"];
        var toggles = new (TapButton, Picture, TextLabel)[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // The rows start at 150, 260 and 370. Each is 64 high, which leaves a gap of 46, and
            // the last one ends at 434.
            float y = 150f + i * 110f;
            var row = UIElement.Add(card, names[i], new Vector2(0f, 0f), Vector2.Zero, new Vector2(40f, y), new Vector2(360f, 64f));
            Paint(row, GamePalette.Row, PictureShape.Rounded).CornerRadius = 20f;
            var name = Label(row, "Name", new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(200f, 40f), names[i], 28f, GamePalette.Ink, null);
            name.Rect.Origin = new Vector2(0f, 0.5f);
            name.Alignment = TextAlignment.Left;
            // In a row 360 wide the switch covers x 240 to 350, clear of the name, which ends at
            // 222. The button sits on the switch, not on the whole row.
            var switchObj = UIElement.Add(row, "Switch", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(110f, 48f));
            var pill = Paint(switchObj, GamePalette.Mint, PictureShape.Pill);
            var button = switchObj.Add<TapButton>();
            var state = Label(switchObj, "State", new Vector2(0.5f), Vector2.Zero, new Vector2(110f, 48f), "ON", 24f, Rgba.White, null);
            state.Rect.Origin = new Vector2(0.5f);
            toggles[i] = (button, pill, state);
        }
        var ok = UIElement.Add(card, "Done", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(220f, 72f));
        Paint(ok, GamePalette.Sunny, PictureShape.Pill);
        Label(ok, "Text", new Vector2(0.5f), Vector2.Zero, new Vector2(220f, 72f), "OK", 34f, Rgba.White, GamePalette.SunnyDark).Rect.Origin = new Vector2(0.5f);
        var done = ok.Add<TapButton>();
        // Its centre is 20 in from the card's top right corner and it is 72 wide, so it sticks out
        // 16 beyond both edges.
        var closeObj = UIElement.Add(card, "Close", new Vector2(1f, 0f), new Vector2(0.5f), new Vector2(-20f, 20f), new Vector2(72f, 72f));
        Paint(closeObj, GamePalette.Coral, PictureShape.Pill);
        Label(closeObj, "Cross", new Vector2(0.5f), Vector2.Zero, new Vector2(72f, 72f), "\u2716", 34f, Rgba.White, null).Rect.Origin = new Vector2(0.5f);
        var close = closeObj.Add<TapButton>();
        // Both the cross and OK close the panel.
        done.Clicked.AddListener(() => close.Clicked.Invoke());
        // The panel starts closed, with its parts already wired up.
        panel.SetActive(false);
        return (panel, animator, close, toggles);
    }

    /// <summary>
    /// Returns the hidden panel and its close button. Labels and the equip button are not handed
    /// out, so their texts stay as set here.
    /// </summary>
    static (SceneObject, TapButton) BuildShop(SceneObject parent)
    {
        var panel = Stretched(parent, "Shop panel");
        Paint(panel, GamePalette.Ink.WithAlpha(0.6f), PictureShape.Rectangle);
        Label(panel, "Title", new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(400f, 70f), "SHOP", 60f, Rgba.White, GamePalette.Ink).Rect.Origin = new Vector2(0.5f, 0f);
        Label(panel, "Subtitle", new Vector2(0.5f, 0f), new Vector2(0f, 226f), new Vector2(400f, 40f), "NEW GLOVE!", 30f, GamePalette.Sunny, GamePalette.Ink).Rect.Origin = new Vector2(0.5f, 0f);
        // Unlike the settings cross, its origin is its own top right corner, so it lies wholly
        // inside the panel, 24 from both edges.
        var closeObj = UIElement.Add(panel, "Close", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(92f, 92f));
        Paint(closeObj, GamePalette.Coral, PictureShape.Pill);
        Label(closeObj, "Cross", new Vector2(0.5f), Vector2.Zero, new Vector2(92f, 92f), "\u2716", 44f, Rgba.White, null).Rect.Origin = new Vector2(0.5f);
        var close = closeObj.Add<TapButton>();
        var equip = UIElement.Add(panel, "Equip", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(260f, 80f));
        Paint(equip, GamePalette.Mint, PictureShape.Pill);
        Label(equip, "Text", new Vector2(0.5f), Vector2.Zero, new Vector2(260f, 80f), "EQUIP", 36f, Rgba.White, GamePalette.MintDark).Rect.Origin = new Vector2(0.5f);
        // Equipping only closes the panel. The click is passed to the cross, so a listener on
        // ShopClose hears both buttons but cannot tell which was pressed.
        equip.Add<TapButton>().Clicked.AddListener(() => close.Clicked.Invoke());
        panel.SetActive(false);
        return (panel, close);
    }
}
