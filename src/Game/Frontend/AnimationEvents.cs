using Punchline.Platform.Behaviors;

/// <summary>Closes the settings panel when the panel's animation says so.</summary>
public sealed class AnimationEvents : Behavior
{
    public void CloseSettingPanel() => UIManager.Instance!.OpenSettingPanel(false);
}
