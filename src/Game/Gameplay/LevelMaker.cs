using Punchline.Platform.Behaviors;

/// <summary>
/// An authoring aid kept on level templates: it lays characters into a level's slots while a
/// level is being made. In the running game it does nothing.
/// </summary>
public sealed class LevelMaker : Behavior
{
    public Level? level;
    public SkinHandler[] characters = [];

    /// <summary>Fills the slots while a level is authored; the built game has nothing to fill.</summary>
    public void SetCharacters() { }
}
