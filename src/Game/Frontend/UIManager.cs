using Punchline.Platform.Animation;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Loop;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;
using Punchline.Platform.Scoping;
using Punchline.Platform.UI;

/// <summary>
/// The in-game interface: opens and closes the settings and shop panels (punching is locked
/// while one is open and for 0.2 s after), shows the level number, reloads the game scene, and
/// tells the punch controller whether the finger rests on the interface.
/// </summary>
public sealed class UIManager : Behavior
{
    public static UIManager? Instance => EngineScope.Current<UIManager>();

    /// <summary>Id of the settings panel's animation parameter.</summary>
    public static readonly int SettingsPanel = PoseAnimator.ParameterId("SettingsPanel");

    public BackgroundMover? bgMover;
    public TextLabel? levelNumber;
    public ViewCamera? shopCamera;
    public PoseAnimator? settingPanelAnimator;
    public TapButton? settingButton;
    public TapButton? shopButton;
    public SceneObject? canvasMain;
    public SceneObject? settingPanel;
    public SceneObject? shopPanel;
    public SceneObject? aim;

    /// <summary>
    /// The close cross is ignored this soon after the shop opened: it sits where the star that opens
    /// the shop is, so a double click on the star would open and close it at once.
    /// </summary>
    public const double ShopCloseIgnoredSeconds = 0.3;

    double _shopOpenedAt = double.NegativeInfinity;

    public static bool IsEditor() => false;

    protected override void OnCreate() => Engine.Scope.Set(this);

    protected override void OnFirstFrame()
    {
        OpenSettingPanel(false);
        OpenShopPanel(false);
    }

    protected override void OnDestroy() => Engine.Scope.Clear(this);

    public void OpenSettingPanel(bool isOpen)
    {
        SetSettingPanel(isOpen);
        SoundManager.Instance?.PlaySound(0);
    }

    /// <summary>As <see cref="OpenSettingPanel"/>, without the click.</summary>
    public void StartSettingPanel(bool isOpen) => SetSettingPanel(isOpen);

    public void CloseSetting() => OpenSettingPanel(false);

    public void OpenShopPanel(bool isOpen)
    {
        if (isOpen)
        {
            if (!shopPanel!.IsActive) _shopOpenedAt = Engine.Clock.RealSeconds;
            LockPunching();
            shopCamera!.Depth = 10;
        }
        else
        {
            Invoke(nameof(CanPunch), 0.2f);
            shopCamera!.Depth = -10;
        }
        aim!.SetActive(false);
        shopPanel!.SetActive(isOpen);
        canvasMain!.SetActive(!isOpen);
        SoundManager.Instance?.PlaySound(0);
    }

    /// <summary>The shop's close cross: closes the shop, unless it opened under the same double click.</summary>
    public void CloseShopByCross()
    {
        if (Engine.Clock.RealSeconds - _shopOpenedAt < ShopCloseIgnoredSeconds) return;
        OpenShopPanel(false);
    }

    /// <summary>Lifts the punch lock and shows the settings button; runs 0.2 s after a panel closes.</summary>
    public void CanPunch()
    {
        GameManager.Instance!.CanNotPunch = false;
        settingButton!.Owner.SetActive(true);
    }

    public void UpdateLevelNumber() => levelNumber!.Text = "LEVEL " + (GameManager.LevelNumber + 1L);

    public void ReloadLevel()
    {
        shopCamera!.Depth = -10;
        Engine.Scenes.Load(1);
    }

    /// <summary>Whether the first touch is over any element of the interface.</summary>
    public bool IsPointerOverUIObject() => PointerRouter.Find(Engine)?.IsPointerOverUI() == true;

    void SetSettingPanel(bool isOpen)
    {
        if (isOpen)
        {
            LockPunching();
            settingPanelAnimator!.SetParameter(SettingsPanel, 0);
            settingButton!.Owner.SetActive(false);
            aim!.SetActive(false);
            settingPanel!.SetActive(true);
        }
        else
        {
            Invoke(nameof(CanPunch), 0.2f);
            aim!.SetActive(false);
            settingPanel!.SetActive(false);
            // The gear comes back with the game behind the panel; only punching waits the 0.2 s.
            settingButton!.Owner.SetActive(true);
        }
    }

    // A re-enable still pending from a panel that just closed would otherwise lift the lock
    // while this panel is open.
    void LockPunching()
    {
        CancelInvocation(nameof(CanPunch));
        GameManager.Instance!.CanNotPunch = true;
    }
}
