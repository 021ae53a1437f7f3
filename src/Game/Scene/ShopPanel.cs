using System.Numerics;
using Monetization.AdsManagement;
using Punchline.Platform.Numerics;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;
using Punchline.Platform.UI;
using static UIParts;

/// <summary>
/// The shop panel: the title, the preview window the shop camera draws the display into, the
/// character and glove tabs with their on and off pictures, a card per item (its colours or
/// pattern, its name, the selected frame and the lock) and the close cross. The panel carries the
/// <see cref="ShopHandler"/>; each card carries a <see cref="SelectionButton"/>.
/// </summary>
public sealed class ShopPanel
{
    /// <summary>The object name every character card shares; with its position it makes the card's unlock key.</summary>
    public const string CharacterItemName = "Skin";
    public const string GloveItemName = "Glove";

    static readonly Rgba Backdrop = Rgba.FromHex(0x7A5CFA);
    static readonly Rgba BackdropDark = Rgba.FromHex(0x5B3FD9);
    static readonly Rgba LockShade = GamePalette.Ink.WithAlpha(0.3f);

    ShopPanel(SceneObject panel, ShopHandler handler, TapButton close, TapButton[] tabs)
    {
        Panel = panel;
        Handler = handler;
        Close = close;
        Tabs = tabs;
    }

    public SceneObject Panel { get; }
    public ShopHandler Handler { get; }
    public TapButton Close { get; }

    /// <summary>The character tab, then the glove tab.</summary>
    public TapButton[] Tabs { get; }

    public static ShopPanel Build(SceneObject parent, ShopStage stage, IReadOnlyList<CharacterData> characters, TextureImage gloveSheet)
    {
        var panel = Stretched(parent, "Shop panel");
        Paint(panel, Backdrop, PictureShape.Rectangle);
        var band = UIElement.Add(panel, "Band", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(0f, 440f));
        band.Get<UIRect>()!.AnchorMax = new Vector2(1f, 0f);
        Paint(band, BackdropDark, PictureShape.Rectangle);
        var title = Label(panel, "Title", new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(300f, 84f), "SHOP", 68f, Rgba.White, GamePalette.Ink);
        title.Rect.Origin = new Vector2(0.5f, 0f);
        title.CatchesPointer = false;

        // The shop camera draws the display over this window while the shop is open.
        var preview = Placed(panel, "Preview", GameLayout.ShopPreview);
        Paint(preview, Rgba.White.WithAlpha(0.16f), PictureShape.Rounded, 44f);

        var (charTab, charOn, charOff) = Tab(panel, "Characters tab", "CHARACTERS", GameLayout.ShopTab(0));
        var (gloveTab, gloveOn, gloveOff) = Tab(panel, "Gloves tab", "GLOVES", GameLayout.ShopTab(1));

        var items = Placed(panel, "Items", GameLayout.ShopItems);
        Paint(items, Rgba.White, PictureShape.Rounded, 34f);
        var charactersHolder = Stretched(items, "Characters");
        var skins = new SelectionButton[characters.Count];
        for (int i = 0; i < skins.Length; i++)
            skins[i] = CharacterCard(charactersHolder, characters[i], i, GameLayout.ShopItem(i, skins.Length));
        var glovesHolder = Stretched(items, "Gloves");
        var gloves = new SelectionButton[GlovePatterns.Count];
        for (int i = 0; i < gloves.Length; i++)
            gloves[i] = GloveCard(glovesHolder, gloveSheet, i, GameLayout.ShopItem(i, gloves.Length));
        glovesHolder.SetActive(false);

        var handler = panel.Add(new ShopHandler
        {
            charPanelOn = charOn,
            charPanelOff = charOff,
            glovePanelOn = gloveOn,
            glovePanelOff = gloveOff,
            charactersHolder = charactersHolder,
            charDisplayParent = stage.CharacterDisplay,
            glovesHolder = glovesHolder,
            gloveDisplayParent = stage.GloveDisplay,
            characterAnim = stage.CharacterAnimator,
            skins = skins,
            gloves = gloves,
            displayCharacters = stage.DisplayCharacters,
            gloveMatOffset = [.. Enumerable.Range(0, GlovePatterns.Count).Select(GlovePatterns.Offset)],
        });
        charTab.Clicked.AddListener(() => handler.OpenCharacterPanel(true));
        gloveTab.Clicked.AddListener(() => handler.OpenGlovePanel(true));

        var close = RoundButton(panel, "Close", GameLayout.ShopClose, GamePalette.Coral, "\u2716", Rgba.White, null);
        // A bottom banner would sit over the shop's items: the shop takes it away while open and
        // brings it back at the bottom when closed. The MREC hide half a second in brings a banner
        // back (banners show on load), so it is hidden for good then too.
        panel.Add(new AdsCaller
        {
            hideBanner = true,
            hideBannerPermanently = true,
            originalPosBanner = ScreenPosition.Bottom,
        });
        panel.SetActive(false);
        return new ShopPanel(panel, handler, close, [charTab, gloveTab]);
    }

    /// <summary>A tab button showing its "on" picture while its row is shown and its "off" picture otherwise.</summary>
    static (TapButton, SceneObject On, SceneObject Off) Tab(SceneObject panel, string name, string text, ScreenRect rect)
    {
        var holder = Placed(panel, name, rect);
        var button = holder.Add<TapButton>();
        var on = Stretched(holder, "On");
        Paint(on, GamePalette.Sunny, PictureShape.Pill);
        Caption(on, text, 27f, Rgba.White, GamePalette.SunnyDark);
        var off = Stretched(holder, "Off");
        Paint(off, Rgba.White.WithAlpha(0.3f), PictureShape.Pill);
        Caption(off, text, 27f, Rgba.White.WithAlpha(0.85f), null);
        off.SetActive(false);
        return (button, on, off);
    }

    static SelectionButton CharacterCard(SceneObject holder, CharacterData character, int index, ScreenRect rect)
    {
        var skin = character.Skins[0];
        var (card, face) = Card(holder, CharacterItemName, rect);
        var portrait = UIElement.Add(card, "Portrait", new Vector2(0.5f, 0f), new Vector2(0.5f), new Vector2(0f, rect.Height * 0.4f), new Vector2(76f, 76f));
        Paint(portrait, skin.Body, PictureShape.Pill).CatchesPointer = false;
        var faceArea = UIElement.Add(portrait, "Face", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -4f), new Vector2(48f, 40f));
        Paint(faceArea, skin.Head, PictureShape.Pill).CatchesPointer = false;
        for (int side = -1; side <= 1; side += 2)
        {
            var eye = UIElement.Add(faceArea, side < 0 ? "Eye left" : "Eye right", new Vector2(0.5f), new Vector2(0.5f), new Vector2(side * 10f, -2f), new Vector2(9f, 13f));
            Paint(eye, CharacterShapes.Ink, PictureShape.Pill).CatchesPointer = false;
        }
        if (character.Look.Hat is not null)
        {
            var hat = UIElement.Add(portrait, "Hat", new Vector2(0.5f, 0f), new Vector2(0.5f), new Vector2(0f, 2f), new Vector2(44f, 16f));
            Paint(hat, skin.Hat, PictureShape.Pill).CatchesPointer = false;
        }
        Name(card, character.Name.ToUpperInvariant(), rect);
        return Finish(card, face, ShopBtnType.Character, rect, lockable: index > 0);
    }

    static SelectionButton GloveCard(SceneObject holder, TextureImage sheet, int pattern, ScreenRect rect)
    {
        var (card, face) = Card(holder, GloveItemName, rect);
        var rim = UIElement.Add(card, "Swatch rim", new Vector2(0.5f, 0f), new Vector2(0.5f), new Vector2(0f, rect.Height * 0.4f), new Vector2(80f, 80f));
        Paint(rim, GamePalette.Ink.WithAlpha(0.15f), PictureShape.Rounded, 22f).CatchesPointer = false;
        var swatch = UIElement.Add(rim, "Swatch", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(70f, 70f));
        var picture = Paint(swatch, Rgba.White, PictureShape.Rectangle);
        picture.Sprite = new PictureArt(sheet, GlovePatterns.Cell(pattern));
        picture.CatchesPointer = false;
        Name(card, GlovePatterns.Names[pattern], rect);
        return Finish(card, face, ShopBtnType.Glove, rect, lockable: pattern > 0);
    }

    // The selected frame comes first, so it shows as a ring round the face drawn over it.
    static (SceneObject Card, Picture Face) Card(SceneObject holder, string name, ScreenRect rect)
    {
        var card = Inside(holder, name, rect);
        var selected = Stretched(card, "Selected");
        selected.Get<UIRect>()!.Stretch(-7f, -7f, -7f, -7f);
        Paint(selected, GamePalette.Sunny, PictureShape.Rounded, 30f);
        selected.SetActive(false);
        var shadow = Stretched(card, "Shadow");
        shadow.Get<UIRect>()!.Stretch(0f, 5f, 0f, -5f);
        Paint(shadow, GamePalette.Ink.WithAlpha(0.12f), PictureShape.Rounded, 24f).CatchesPointer = false;
        var face = Paint(Stretched(card, "Face"), GamePalette.Row, PictureShape.Rounded, 24f);
        return (card, face);
    }

    static void Name(SceneObject card, string text, ScreenRect rect)
    {
        var label = Label(card, "Name", new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(rect.Width - 12f, 30f), text, 22f, GamePalette.Ink, null);
        label.Rect.Origin = new Vector2(0.5f);
        label.CatchesPointer = false;
    }

    /// <summary>
    /// The lock over the card (a light shade, a padlock badge in the corner and, over the name, the
    /// hint that an ad unlocks it), and the card's button. A card that can be locked gets a
    /// rewarded-ad button, which spins the hint's play mark while no rewarded ad is ready.
    /// </summary>
    static SelectionButton Finish(SceneObject card, Picture face, ShopBtnType type, ScreenRect rect, bool lockable)
    {
        var locked = Stretched(card, "Locked");
        Paint(locked, LockShade, PictureShape.Rounded, 24f);
        var badge = UIElement.Add(locked, "Badge", new Vector2(1f, 0f), new Vector2(0.5f), new Vector2(-22f, 22f), new Vector2(46f, 46f));
        Paint(badge, Rgba.White, PictureShape.Pill).CatchesPointer = false;
        Padlock(badge);
        var adIcon = WatchHint(locked, rect);
        locked.SetActive(false);

        var button = card.Add<TapButton>();
        button.TargetVisual = face;
        var item = card.Add(new SelectionButton { btnType = type, selected = card.FindChild("Selected"), locked = locked });
        button.Clicked.AddListener(item.OnClickButton);
        // Checked every second; white on the mint hint, turning clockwise as loading marks do.
        if (lockable) card.Add(new RewardedAdButton { adIconImage = adIcon, loadingIconColor = Rgba.White, clockWiseLoadingIconRotation = true, recheckingTime = 1f });
        return item;
    }

    /// <summary>The mint pill over the name: a play mark (the ad icon) and "AD".</summary>
    static Picture WatchHint(SceneObject locked, ScreenRect rect)
    {
        var hint = UIElement.Add(locked, "Watch", new Vector2(0.5f, 1f), new Vector2(0.5f), new Vector2(0f, -22f), new Vector2(Math.Min(rect.Width - 20f, 120f), 34f));
        Paint(hint, GamePalette.Mint, PictureShape.Pill).CatchesPointer = false;
        var icon = UIElement.Add(hint, "Ad icon", new Vector2(0.5f), new Vector2(0.5f), new Vector2(-20f, 0f), new Vector2(28f, 28f));
        var picture = Paint(icon, Rgba.White, PictureShape.Rectangle);
        picture.Sprite = AdIcons.Play;
        picture.CatchesPointer = false;
        var text = Label(hint, "Text", new Vector2(0.5f), new Vector2(12f, 0f), new Vector2(48f, 34f), "AD", 22f, Rgba.White, GamePalette.MintDark);
        text.CatchesPointer = false;
        return picture;
    }

    // A shackle ring (a pill with a white hole) over a rounded body, on the white badge.
    static void Padlock(SceneObject badge)
    {
        var shackle = UIElement.Add(badge, "Shackle", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -6f), new Vector2(20f, 24f));
        Paint(shackle, GamePalette.SunnyDark, PictureShape.Pill).CatchesPointer = false;
        var hole = UIElement.Add(shackle, "Hole", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 2f), new Vector2(10f, 15f));
        Paint(hole, Rgba.White, PictureShape.Pill).CatchesPointer = false;
        var body = UIElement.Add(badge, "Body", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 6f), new Vector2(26f, 20f));
        Paint(body, GamePalette.Sunny, PictureShape.Rounded, 6f).CatchesPointer = false;
        var keyhole = UIElement.Add(body, "Keyhole", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(5f, 9f));
        Paint(keyhole, GamePalette.SunnyDark, PictureShape.Pill).CatchesPointer = false;
    }
}
