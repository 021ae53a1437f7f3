using System.Numerics;
using Monetization.AdsManagement;
using Monetization.EventsTracking;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Loop;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;
using Punchline.Platform.Scheduling;
using Punchline.Platform.Scoping;

/// <summary>
/// The spine of the game scene: spawns the level for the stored level number, locks punching
/// around level changes, counts beaten enemies, runs the level-complete pause and applies the
/// glove pattern.
/// </summary>
public sealed class GameManager : Behavior
{
    public static GameManager? Instance => EngineScope.Current<GameManager>();

    public UIManager? uiManager;
    public PunchHandler? punchHandler;
    public SceneObject? levelParent;
    public SurfaceMaterial? displayGlove;
    public Template[] myLevels = [];
    public bool testMode;
    public int testLevelNum;

    public bool CanNotPunch;
    public int BeatenCount;

    Level? _currentLevel;
    bool _loadingLevel;
    bool _winStored;
    readonly WaitSeconds _spawnDelay = new(0.1f);
    /// <summary>The pause between a level's last enemy falling and the next level.</summary>
    public const float NewLevelDelay = 3f;

    /// <summary>The level instance now in play, if any.</summary>
    public Level? CurrentLevel => _currentLevel;

    /// <summary>True from the moment a level counts as complete until the next one has started.</summary>
    public bool IsLoadingLevel => _loadingLevel;

    /// <summary>The stored level number as the game uses it: a negative stored value counts as 0.</summary>
    public static int LevelNumber => StoredIndex.NotNegative("LevelNumber", PrefsManager.LevelNumber);

    protected override void OnCreate() => Engine.Scope.Set(this);

    protected override void OnFirstFrame()
    {
        StartSequence(SpawnLevel());
        ChangeGlove(new Vector2(PrefsManager.GloveMaterialOffsetX, PrefsManager.GloveMaterialOffsetY));
        Invoke(nameof(ShowBanner), 1f);
        Engine.Logger.Enabled = false;
    }

    protected override void OnDestroy()
    {
        StoreWinNow();
        Engine.Scope.Clear(this);
    }

    // A game paused or quit in the pause after a win would otherwise start the same level again.
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) StoreWinNow();
    }

    void StoreWinNow()
    {
        if (!_loadingLevel || _winStored) return;
        _winStored = true;
        PrefsManager.LevelNumber = StoredIndex.Next(LevelNumber);
    }

    public IEnumerator<Wait?> SpawnLevel()
    {
        CanNotPunch = true;
        // The punch rig rides on the level; it is taken off before the level goes with its subtree.
        if (_currentLevel is not null) punchHandler?.Owner.SetParent(levelParent, keepWorldPlacement: true);
        // Its figures are kept for the levels to come rather than made again.
        _currentLevel?.ReturnFigures();
        _currentLevel?.Owner.Destroy();
        int index = testMode ? testLevelNum : LevelNumber % myLevels.Length;
        var instance = myLevels[index].Spawn(levelParent!);
        _currentLevel = instance.Get<Level>();
        instance.SetActive(true);

        yield return _spawnDelay;

        BeatenCount = 0;
        punchHandler?.DefaultPunch();
        uiManager!.UpdateLevelNumber();
        CanNotPunch = false;
        uiManager.settingButton!.Interactable = true;
        uiManager.shopButton!.Interactable = true;
        // Levels of the second and later passes through the list are not reported.
        if (LevelNumber < myLevels.Length && EventsTracker.Instance is { } tracker)
            tracker.TrackLevelProgressionStatus(ProgressStatusType.Started, LevelNumber + 1);
        Invoke(nameof(CheckMrec), 0.5f);
    }

    /// <summary>One more enemy is beaten; beating as many as the level has slots completes it.</summary>
    public void EnemyBeaten()
    {
        BeatenCount++;
        if (BeatenCount >= Level.Instance!.enemyCount.Length) LevelComplete();
    }

    /// <summary>Starts the level-complete pause unless one is already under way.</summary>
    public void LevelComplete()
    {
        if (_loadingLevel) return;
        _loadingLevel = true;
        LevelCompleted();
    }

    /// <summary>
    /// The level-complete sequence: the buttons lock, and after the pause <see cref="NextLevel"/>
    /// runs. A timed call rather than an iterator, so the winning punch allocates nothing.
    /// </summary>
    public void LevelCompleted()
    {
        uiManager!.settingButton!.Interactable = false;
        uiManager.shopButton!.Interactable = false;
        Invoke(nameof(NextLevel), NewLevelDelay);
    }

    /// <summary>After the pause: the stored level advances and the next level spawns.</summary>
    public void NextLevel()
    {
        if (!_winStored) PrefsManager.LevelNumber = StoredIndex.Next(LevelNumber);
        _winStored = false;
        StartSequence(SpawnLevel());
        _loadingLevel = false;
        AdsManager.Instance?.PlayInterstitialAd(AdCallLocation.levelEnd);
        // The stage of a completion is the new stored number: the same one its start was reported with.
        if (myLevels.Length >= LevelNumber && EventsTracker.Instance is { } tracker)
            tracker.TrackLevelProgressionStatus(ProgressStatusType.Completed, LevelNumber);
    }

    /// <summary>Picks the glove pattern by shifting the glove texture, and remembers it.</summary>
    public void ChangeGlove(Vector2 matOffset)
    {
        displayGlove?.SetTextureOffset(SurfaceMaterial.MainTextureProperty, matOffset);
        PrefsManager.GloveMaterialOffsetX = matOffset.X;
        PrefsManager.GloveMaterialOffsetY = matOffset.Y;
    }

    /// <summary>True once the start-up's last close of the settings panel has run (with the banner, a second in): a click from then on stays.</summary>
    public bool HasStartedUp { get; private set; }

    public void ShowBanner()
    {
        HasStartedUp = true;
        uiManager!.settingPanel!.SetActive(false);
        if (AdsManager.Instance is not { } ads) return;
        ads.ShowBanner(AdCallLocation.Banner);
        ads.HideMrec();
    }

    public void CheckMrec()
    {
        AdsManager.Instance?.HideMrec();
        uiManager!.StartSettingPanel(false);
    }
}
