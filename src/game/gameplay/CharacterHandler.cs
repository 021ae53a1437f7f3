using Punchline.Platform;

/// <summary>One enemy slot of a level: the characters it can wear, one per character the shop offers, in shop order.</summary>
public sealed class CharacterHandler : Behavior
{
    public Enemy? enemy;
    public SkinHandler[] characters = [];

    protected override void OnFirstFrame() => SetEnemyIndex(Level.SelectedCharacter(characters.Length));

    /// <summary>Shows the character at <paramref name="charIndex"/> and hides the others.</summary>
    public void SetEnemyIndex(int charIndex)
    {
        foreach (var c in characters) c.Owner.SetActive(false);
        characters[charIndex].Owner.SetActive(true);
    }
}
