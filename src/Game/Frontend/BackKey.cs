using Punchline.Platform.Behaviors;
using Punchline.Platform.Scenes;
using Punchline.Platform.Scoping;

/// <summary>
/// The back key (Esc on the desktop): it closes the open panel as its own close control would;
/// with none open it asks before quitting, and a second press, or the question's button, quits.
/// Under the notice before an interstitial a press is dropped, as it is under the ad itself.
/// </summary>
public sealed class BackKey : Behavior
{
    public static BackKey? Instance => EngineScope.Current<BackKey>();

    public UIManager? uiManager;
    public SettingsPanelMotion? settingsMotion;
    public SceneObject? quitPanel;
    public SceneObject? adComing;

    /// <summary>The player confirmed quitting; the shell closes the game.</summary>
    public bool QuitRequested { get; private set; }

    protected override void OnCreate() => Engine.Scope.Set(this);

    protected override void OnDestroy() => Engine.Scope.Clear(this);

    int _presses;

    /// <summary>A press of the key; taken up in the next frame, so the shell may call it between frames.</summary>
    public void Press() => _presses++;

    protected override void OnFrame()
    {
        if (adComing is { IsActive: true }) _presses = 0;
        for (; _presses > 0; _presses--) Handle();
    }

    void Handle()
    {
        var ui = uiManager!;
        if (quitPanel!.IsActive) Quit();
        else if (ui.settingPanel!.IsActive) settingsMotion!.Close();
        else if (ui.shopPanel!.IsActive) ui.OpenShopPanel(false);
        else
        {
            quitPanel.SetActive(true);
            ui.aim!.SetActive(false);
            SoundManager.Instance?.PlaySound(0);
        }
    }

    public void Quit() => QuitRequested = true;

    public void PlayOn()
    {
        quitPanel!.SetActive(false);
        SoundManager.Instance?.PlaySound(0);
    }
}
