using Punchline.Platform.Animation;
using Punchline.Platform.Behaviors;

/// <summary>
/// The settings card's open and close animation. Each time the panel shows, the card pops in from
/// the start; the close control plays the shrink, and its end closes the panel through the
/// animation event the panel carries.
/// </summary>
public sealed class SettingsPanelMotion : Behavior
{
    public PoseAnimator? animator;
    public AnimationEvents? events;

    bool _closing;

    protected override void OnEnable()
    {
        _closing = false;
        animator!.Restart();
    }

    /// <summary>Bound to the close control: shrinks the card, then closes the panel.</summary>
    public void Close()
    {
        if (_closing) return;
        _closing = true;
        animator!.SetParameter(UIManager.SettingsPanel, PanelStates.Closing);
    }

    protected override void OnFrame()
    {
        if (!_closing || animator!.CurrentState != PanelStates.PopOut || animator.StateTime < PanelStates.PopOutState.Duration) return;
        _closing = false;
        events!.CloseSettingPanel();
    }
}
