/*
 * Reports the game's economy and player choices: currency transactions, offers, settings,
 * purchases, unlocks and tutorial steps. Each method builds a map of texts, mixing its arguments
 * with the tracker's own state such as level, cash and play time, and sends it through TrackEvent.
 * The spending and earning methods only fill in the arguments of TrackTransaction. Transaction and
 * offer counters are raised before the map is built, so an event includes itself in its counts.
 */
namespace Monetization.EventsTracking;

public sealed partial class EventsTracker
{
    const float SettingsQuietSeconds = 2.0f;

    /// <summary>
    /// Spending gives the status "Sink" and earning "Source"; it goes both into the parameters and
    /// into the event name, as in "transactionSink". The balance is the one after the transaction,
    /// so callers change the currency first and report afterwards.
    /// </summary>
    public void TrackTransaction(int stageId, int amount, GameItemPurchaseSources gameItemPurchaseSources, int currencyBalanceAfterTransaction,
        bool spending, PurchasableGameItemType spentToBuyItem, GameEarningSource gameEarningSource)
    {
        // This name is also part of the balance's key below, so the key differs from currency to
        // currency; renaming an enum member changes the reported key.
        var currencyName = Zeph_Extensions.FirstLetterSmall(gameItemPurchaseSources.ToString());
        var status = spending ? "Sink" : "Source";
        // Sinks and sources share this counter: after four transactions of either kind, the next
        // one reports "5".
        _userTransactionCountSoFar++;
        var parameters = new Dictionary<string, string>
        {
            ["currencySpentID"] = Text(Zeph_Extensions.EnumIndex(gameItemPurchaseSources)),
            ["currencySpentAmount"] = Text(amount),
            ["currencyName"] = currencyName,
            ["offerID"] = Zeph_Extensions.FirstLetterSmall(spentToBuyItem.ToString()),
            ["currencySource"] = Zeph_Extensions.FirstLetterSmall(gameEarningSource.ToString()),
            ["CurrencyBalance" + Zeph_Extensions.FirstLetterCapital(currencyName)] = Text(currencyBalanceAfterTransaction),
            ["level"] = Text(UserLevel),
            ["stageID"] = Text(stageId),
            ["Playtime"] = Text(_totalPlayTime),
            ["transactionCount"] = Text(_userTransactionCountSoFar),
            ["transactionStatus"] = status,
        };
        TrackEvent("transaction" + status, parameters);
    }

    /// <summary>
    /// Spending has no earning source, so None fills that field; every transaction thus sends the
    /// same set of fields, apart from the currency in the balance key.
    /// </summary>
    public void TrackSpendingTransaction(GameItemPurchaseSources transactionSource, int amount, int currencyBalanceAfterSpent, PurchasableGameItemType purchasedGameItem, int stageId) =>
        TrackTransaction(stageId, amount, transactionSource, currencyBalanceAfterSpent, spending: true, purchasedGameItem, GameEarningSource.None);

    /// <summary>
    /// Earning buys nothing, so the offer field is filled from Undefined.
    /// </summary>
    public void TrackEarningTransaction(GameItemPurchaseSources transactionSource, int amount, int currencyBalanceAfterEarning, GameEarningSource gameEarningSource, int stageId) =>
        TrackTransaction(stageId, amount, transactionSource, currencyBalanceAfterEarning, spending: false, PurchasableGameItemType.Undefined, gameEarningSource);

    public void TrackOfferInteractionStatus(InteractionStatusType interactionStatusType, PurchasableGameItemType offerType, int stageId)
    {
        int offer = Zeph_Extensions.EnumIndex(offerType);
        // Only Shown raises the counts; other statuses report them as they stand. An offer shown
        // three times and then answered sends interactionCount "3", the times that offer was
        // shown, while offerCount covers all offers together.
        if (interactionStatusType == InteractionStatusType.Shown)
        {
            _offerShownCount++;
            _purchasableOfferShownCounts[offer]++;
        }
        var status = interactionStatusType.ToString();
        TrackEvent("offerInteraction" + Zeph_Extensions.FirstLetterCapital(status), new Dictionary<string, string>
        {
            ["level"] = Text(UserLevel),
            ["stageID"] = Text(stageId),
            ["currencyBalanceCash"] = Text(UserCash),
            ["playtime"] = Text(_totalPlayTime),
            ["interactionSTATUS"] = Zeph_Extensions.FirstLetterSmall(status),
            ["interactionCount"] = Text(_purchasableOfferShownCounts[offer]),
            ["offerCount"] = Text(_offerShownCount),
            ["offerID"] = Zeph_Extensions.FirstLetterSmall(offerType.ToString()),
        });
    }

    /// <summary>Sends the three switches; nothing in the first 2 s after a scene load, while scenes set them up.</summary>
    public void TrackSettingChanges(int stageId)
    {
        // A change inside the quiet time is dropped, not put off: one at 1.5 s is not sent later,
        // while one at exactly 2 s goes out.
        if (Clock.SceneSeconds < SettingsQuietSeconds) return;
        // The switches are read from the preferences here, so a caller must store the new value
        // before calling; all three go out whichever one changed.
        TrackEvent("settingsChanged", new Dictionary<string, string>
        {
            ["level"] = Text(UserLevel),
            ["currencyBalanceCash"] = Text(UserCash),
            ["playtime"] = Text(_totalPlayTime),
            ["stageID"] = Text(stageId),
            ["music"] = OnOff(musicSettingPref),
            ["sounds"] = OnOff(soundSettingsPref),
            ["haptics"] = OnOff(hapticSettingPref),
        });
    }

    public void TrackGameItemPurchased(int stageID, PurchasableGameItemType purchasableGameItemType, string itemName, int itemLevel, int itemCost, GameItemPurchaseSources gameItemPurchaseSources)
    {
        // The cost passes through CostPaid, so an item got for a rewarded ad is reported at "0"
        // whatever the caller gave.
        TrackEvent("itemPurchased", new Dictionary<string, string>
        {
            ["level"] = Text(UserLevel),
            ["stageID"] = Text(stageID),
            ["currencyBalanceCash"] = Text(UserCash),
            ["playtime"] = Text(_totalPlayTime),
            ["itemType"] = Zeph_Extensions.FirstLetterSmall(purchasableGameItemType.ToString()),
            ["itemID"] = itemName,
            ["itemLevel"] = Text(itemLevel),
            ["itemSystem"] = Zeph_Extensions.FirstLetterSmall(gameItemPurchaseSources.ToString()),
            ["itemCost"] = Text(CostPaid(itemCost, gameItemPurchaseSources)),
        });
    }

    /// <summary>
    /// Same cost rule as for purchases, but the item is named by its enum members rather than by a
    /// free text.
    /// </summary>
    public void TrackItemUnlocking(int stageID, PurchasableGameItemCategory upgradeType, PurchasableGameItemType purchasableUpgrade, int upgradeLevel, int upgradeCost, GameItemPurchaseSources gameItemPurchaseSources)
    {
        TrackEvent("itemUnlocked", new Dictionary<string, string>
        {
            ["level"] = Text(UserLevel),
            ["stageID"] = Text(stageID),
            ["currencyBalanceCash"] = Text(UserCash),
            ["playtime"] = Text(_totalPlayTime),
            ["upgradeType"] = Zeph_Extensions.FirstLetterSmall(upgradeType.ToString()),
            ["upgradeID"] = Zeph_Extensions.FirstLetterSmall(purchasableUpgrade.ToString()),
            ["upgradeLevel"] = Text(upgradeLevel),
            ["upgradeSystem"] = Zeph_Extensions.FirstLetterSmall(gameItemPurchaseSources.ToString()),
            ["upgradeCost"] = Text(CostPaid(upgradeCost, gameItemPurchaseSources)),
        });
    }

    /// <summary>
    /// The level here is the caller's, not UserLevel as in the other reports.
    /// </summary>
    public void TrackTutorialStepStatus(int stageID, TutorialStepType tutorialStepType, int level) => TrackEvent("tutorialInProgress", new Dictionary<string, string>
    {
        ["level"] = Text(level),
        ["currencyBalanceCash"] = Text(UserCash),
        ["playtime"] = Text(_totalPlayTime),
        ["stageID"] = Text(stageID),
        ["stepID"] = Text(Zeph_Extensions.EnumIndex(tutorialStepType)),
        ["stepName"] = Zeph_Extensions.FirstLetterSmall(tutorialStepType.ToString()),
    });

    /// <summary>An item got by watching a rewarded ad costs nothing; a cost given with one is a caller's mistake.</summary>
    int CostPaid(int cost, GameItemPurchaseSources source)
    {
        // A cost of 50 from any other source stays 50; with RewardedAd it is reported as 0 after
        // the error line, and a cost already 0 passes without one. The switches may hide the line,
        // but the cost still becomes 0.
        if (source != GameItemPurchaseSources.RewardedAd || cost == 0) return cost;
        DebugLogError("no need to spend coins if user watching rewarded ad");
        return 0;
    }

    /// <summary>
    /// A switch never stored counts as on, and any stored value other than 1 as off.
    /// </summary>
    string OnOff(string key) => Prefs.GetInt(key, 1) == 1 ? "on" : "off";
}
