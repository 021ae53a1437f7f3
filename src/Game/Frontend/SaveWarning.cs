using Punchline.Platform.Behaviors;
using Punchline.Platform.Numerics;
using Punchline.Platform.Scenes;
using Punchline.Platform.UI;
using static UIParts;

/// <summary>
/// A warning across the bottom of the screen while the player's progress cannot be saved (a
/// full disk, a broken data folder): it shows once a save has failed and goes when one succeeds.
/// The reason is in the log; the player only needs to know that quitting now loses progress.
/// </summary>
public sealed class SaveWarning : Behavior
{
    public const string Text = "PROGRESS CANNOT BE SAVED";
    static readonly ScreenRect Strip = new(30f, 960f - 24f - 52f, 480f, 52f);

    public SceneObject? warning;

    protected override void OnFrame()
    {
        bool failing = Engine.Preferences.SaveProblem is not null;
        if (warning!.IsActive != failing) warning.SetActive(failing);
    }

    /// <summary>The warning, hidden, on top of everything else in <paramref name="parent"/>.</summary>
    public static SaveWarning Build(SceneObject parent)
    {
        var strip = Placed(parent, "Save warning", Strip);
        Paint(strip, GamePalette.Ink.WithAlpha(0.85f), PictureShape.Pill).CatchesPointer = false;
        Caption(strip, Text, 26f, Rgba.White, null);
        strip.SetActive(false);
        return parent.AddChild(new SceneObject("Save watcher")).Add(new SaveWarning { warning = strip });
    }
}
