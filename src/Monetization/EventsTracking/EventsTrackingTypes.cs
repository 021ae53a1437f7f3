/*
 * Enumerations for items, earnings, purchases and tutorial steps, with every number written out so
 * that reordering the members changes no value.
 */
namespace Monetization.EventsTracking;

/// <summary>
/// EventsTracker sizes its offer counters by the number of members here: 5 slots, for the values 0
/// to 4.
/// </summary>
public enum PurchasableGameItemType
{
    Undefined = 0,
    VehicleUpgrade = 1,
    VehicleUnlock = 2,
    PowerUpExample = 3,
    CashMultiplier = 4,
}

public enum GameEarningSource
{
    None = 0,
    IdleIncomeExample = 1,
    CashMultiplier = 2,
}

public enum PurchasableGameItemCategory
{
    Character = 0,
    Weapon = 1,
}

public enum GameItemPurchaseSources
{
    RewardedAd = 0,
    Cash = 1,
    Diamonds = 2,
}

public enum TutorialStepType
{
    None = 0,
    LevelStart = 1,
    InProgress = 2,
    LevelComplete = 3,
    ProgressionPanelShown = 4,
    AdRewardedShownEarlyDino = 5,
    ProgressionPanelClosed = 6,
    LevelCompletePanelShown = 7,
    AdRewardedShownMultiplier = 8,
    AdInterstitialShown = 9,
    LevelCompletePanelClosed = 10,
}
