using Monetization.AdsManagement;
using System.Globalization;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Loop;
using Punchline.Platform.Scenes;

/// <summary>
/// One item of a shop row. Its position among its siblings is its item index; it is locked until
/// a rewarded ad unlocks it for good, except the first item, which is always free.
/// </summary>
public sealed class SelectionButton : Behavior
{
    public ShopBtnType btnType;
    public SceneObject? selected;
    public SceneObject? locked;

    bool _isLocked;
    int _siblingIndex;

    /// <summary>Whether the item has been unlocked, stored under a key made of the object's name and position.</summary>
    public bool IsUnlocked
    {
        get => Engine.Preferences.GetInt(UnlockKey, 0) == 1;
        set => Engine.Preferences.SetInt(UnlockKey, value ? 1 : 0);
    }

    public bool IsLocked => _isLocked;

    string UnlockKey => string.Format(CultureInfo.InvariantCulture, "IsUnlocked_{0}_{1}", Owner.Name, _siblingIndex);

    protected override void OnFirstFrame()
    {
        _siblingIndex = Owner.SiblingIndex;
        CheckLocked();
    }

    public void OnClickButton()
    {
        if (btnType == ShopBtnType.Glove) GetGlove();
        else GetCharacter();
        SoundManager.Instance?.PlaySound(0);
    }

    public void CheckLocked()
    {
        _isLocked = _siblingIndex > 0 && !IsUnlocked;
        locked!.SetActive(_isLocked);
    }

    public void GetCharacter()
    {
        if (!_isLocked) SelectCharacter();
        else UnlockThen(SelectCharacter);
    }

    public void GetGlove()
    {
        if (!_isLocked) SelectGlove();
        else UnlockThen(SelectGlove);
    }

    void SelectCharacter()
    {
        var shop = ShopHandler.Instance!;
        shop.SelectionLoop(shop.skins, _siblingIndex);
        shop.DisplayLoop(shop.displayCharacters, _siblingIndex);
        PrefsManager.EnemyIndex = _siblingIndex;
        Level.Instance!.ChangeCharacter();
        CheckLocked();
    }

    void SelectGlove()
    {
        var shop = ShopHandler.Instance!;
        PrefsManager.GloveIndex = _siblingIndex;
        shop.SelectionLoop(shop.gloves, _siblingIndex);
        GameManager.Instance!.ChangeGlove(shop.gloveMatOffset[_siblingIndex]);
        CheckLocked();
    }

    // Without an ads manager a locked item does nothing; an ad not watched changes nothing either.
    void UnlockThen(Action select) => AdsManager.Instance?.PlayRewardedAd(rewarded =>
    {
        if (!rewarded) return;
        IsUnlocked = true;
        select();
    }, AdCallLocation.skinPanelAd);
}
