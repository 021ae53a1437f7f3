using Punchline.Platform.Behaviors;

/// <summary>One enemy slot of a level: the characters it can wear, one per character the shop offers, in shop order.</summary>
public sealed class CharacterHandler : Behavior
{
    public Enemy? enemy;
    public SkinHandler[] characters = [];
    /// <summary>Every look the slot offers, each building (or taking) its figure when first shown.</summary>
    public LazyLook[] looks = [];

    protected override void OnFirstFrame() => SetEnemyIndex(Level.SelectedCharacter(characters.Length));

    /// <summary>Shows the character at <paramref name="charIndex"/> and hides the others.</summary>
    public void SetEnemyIndex(int charIndex)
    {
        var shown = characters[charIndex].Owner;
        // The one shown stays on rather than going off and on: that would rebuild its ragdolls for nothing.
        foreach (var c in characters)
            if (c.Owner != shown) c.Owner.SetActive(false);
        shown.SetActive(true);
    }
}
