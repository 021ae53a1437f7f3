/*
 * Keeps the shop's two tabs, its row highlights and the displayed character in step with the
 * player's choice. The first frame shows the character tab and restores both rows from the stored
 * indices. After that a SelectionButton reaches this object through Instance and passes its
 * sibling index to SelectionLoop and DisplayLoop; the button, not this class, stores the choice.
 * One index addresses parallel arrays, so their order must match the buttons' order in the scene.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Punchline.Platform.Animation;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Scenes;
using Punchline.Platform.Scoping;

/// <summary>
/// The shop panel: the character and glove tabs, the highlight of the current choice in each row
/// and the 3D display of the chosen character.
/// </summary>
[SuppressMessage("Naming", "CA1708:Identifiers should differ by more than case", Justification = "CharacterAnim is the parameter id, characterAnim the animator")]
public sealed class ShopHandler : Behavior
{
    public static ShopHandler? Instance => EngineScope.Current<ShopHandler>();

    /// <summary>Id of the display character's animation parameter.</summary>
    public static readonly int CharacterAnim = PoseAnimator.ParameterId("CharacterAnim");

    public SceneObject? charPanelOn;
    public SceneObject? charPanelOff;
    public SceneObject? glovePanelOn;
    public SceneObject? glovePanelOff;
    public SceneObject? charactersHolder;
    public SceneObject? charDisplayParent;
    public SceneObject? glovesHolder;
    public SceneObject? gloveDisplayParent;
    public PoseAnimator? characterAnim;
    public SelectionButton[] skins = [];
    public SelectionButton[] gloves = [];
    public SceneObject[] displayCharacters = [];
    /// <summary>
    /// Read by SelectionButton with the glove's sibling index, so it needs an entry for each glove
    /// button.
    /// </summary>
    public Vector2[] gloveMatOffset = [];

    protected override void OnCreate() => Engine.Scope.Set(this);

    protected override void OnFirstFrame()
    {
        OpenCharacterPanel(true);
        // SelectionLoop and DisplayLoop do no bounds check, so the stored index first goes through
        // StoredIndex.Within with the row's length.
        int character = StoredIndex.Within("EnemyIndex", PrefsManager.EnemyIndex, skins.Length);
        SelectionLoop(skins, character);
        DisplayLoop(displayCharacters, character);
        SelectionLoop(gloves, StoredIndex.Within("GloveIndex", PrefsManager.GloveIndex, gloves.Length));
    }

    protected override void OnDestroy() => Engine.Scope.Clear(this);

    /// <summary>
    /// Passing false shows the glove tab, exactly as OpenGlovePanel(true) does, because the two
    /// groups are complementary.
    /// </summary>
    public void OpenCharacterPanel(bool isActive) => ShowTab(charPanelOn, charactersHolder, charDisplayParent, glovePanelOff,
        charPanelOff, glovePanelOn, glovesHolder, gloveDisplayParent, isActive);

    public void OpenGlovePanel(bool isActive) => ShowTab(glovePanelOn, glovesHolder, gloveDisplayParent, charPanelOff,
        glovePanelOff, charPanelOn, charactersHolder, charDisplayParent, isActive);

    public void SelectionLoop(SelectionButton[] selectionArray, int btnIndex)
    {
        foreach (var button in selectionArray) button.selected!.SetActive(false);
        // Runs after the clearing loop, so one highlight is left; an index outside the array, or
        // an empty array, throws here with the whole row already cleared.
        selectionArray[btnIndex].selected!.SetActive(true);
    }

    public void DisplayLoop(SceneObject[] displayArray, int btnIndex)
    {
        foreach (var display in displayArray) display.SetActive(false);
        // The animator gets the same index as the array, so its parameter values must follow the
        // order of the display characters.
        characterAnim!.SetParameter(CharacterAnim, btnIndex);
        displayArray[btnIndex].SetActive(true);
    }

    /// <summary>
    /// Changes only what is shown: preferences, the level's character and the glove in play stay as
    /// they were.
    /// </summary>
    public void SetSelected(ShopBtnType btnType, int btnIndex)
    {
        if (btnType == ShopBtnType.Glove)
        {
            SelectionLoop(gloves, btnIndex);
            return;
        }
        SelectionLoop(skins, btnIndex);
        DisplayLoop(displayCharacters, btnIndex);
    }

    // The first four follow the tab being shown, the other four its opposite.
    static void ShowTab(SceneObject? shownA, SceneObject? shownB, SceneObject? shownC, SceneObject? shownD,
        SceneObject? hiddenA, SceneObject? hiddenB, SceneObject? hiddenC, SceneObject? hiddenD, bool isActive)
    {
        shownA!.SetActive(isActive);
        shownB!.SetActive(isActive);
        shownC!.SetActive(isActive);
        shownD!.SetActive(isActive);
        hiddenA!.SetActive(!isActive);
        hiddenB!.SetActive(!isActive);
        hiddenC!.SetActive(!isActive);
        hiddenD!.SetActive(!isActive);
        SoundManager.Instance?.PlaySound(0);
    }
}
