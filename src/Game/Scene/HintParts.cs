using System.Numerics;
using Punchline.Platform.Numerics;
using Punchline.Platform.Scenes;
using Punchline.Platform.UI;
using static UIParts;

/// <summary>The first level's hint on the interface: the hand, the aim ring under its fingertip and the line that says what to do.</summary>
public sealed class HintParts
{
    public HintParts(SceneObject main)
    {
        // First, so the hand passes over the line rather than under it.
        Caption = Placed(main, "Hint", GameLayout.HintCaption);
        Paint(Caption, GamePalette.Ink.WithAlpha(0.6f), PictureShape.Pill).CatchesPointer = false;
        UIParts.Caption(Caption, "PRESS, AIM, LET GO!", 34f, Rgba.White, null);
        Ring = UIElement.Add(main, "Hint ring", Vector2.Zero, new Vector2(0.5f), Vector2.Zero, new Vector2(84f, 84f));
        var ring = Paint(Ring, Rgba.White.WithAlpha(0f), PictureShape.Rectangle);
        ring.Sprite = new PictureArt(RingTexture());
        ring.CatchesPointer = false;
        // The fingertip is the hand's top middle.
        Hand = UIElement.Add(main, "Hint hand", Vector2.Zero, new Vector2(0.5f, 0.08f), Vector2.Zero, new Vector2(110f, 110f));
        var hand = Paint(Hand, Rgba.White, PictureShape.Rectangle);
        hand.Sprite = new PictureArt(HintHand.Texture());
        hand.CatchesPointer = false;

        foreach (var part in new[] { Ring, Hand, Caption }) part.SetActive(false);
    }

    public SceneObject Hand { get; }
    public SceneObject Ring { get; }
    public SceneObject Caption { get; }
}
