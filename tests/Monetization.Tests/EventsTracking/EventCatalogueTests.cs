/*
 * Pins down what the tracker sends for each kind of game event: its name, its parameter keys and
 * their order, and the values it derives from stored preferences and counters. A table of expected
 * events is joined to real tracker calls through a short label, and the remaining tests trace
 * single events by value. Each test builds its own layer, gets a ready tracker from it, makes the
 * calls and then reads back the recorded deliveries. Preferences that should influence an event
 * have to be set before the call that reports it.
 */
using Monetization.EventsTracking;
using Punchline.Platform.Scenes;

namespace Punchline.Monetization.Tests.EventsTracking;

public sealed class EventCatalogueTests
{
    /// <summary>
    /// Each row holds the delivered event name, the label that Report turns into a call, and the
    /// keys in their exact order. The keys fit the arguments in Report: spending passes Cash and
    /// expects CurrencyBalanceCash, earning passes Diamonds and expects CurrencyBalanceDiamonds, so
    /// a change to one side may need a change to the other.
    /// </summary>
    public static TheoryData<string, string, string[]> Catalogue => new()
    {
        { "levelStarted", "level progression Started 5", ["stageID"] },
        { "transactionSink", "spending", ["currencySpentID", "currencySpentAmount", "currencyName", "offerID", "currencySource", "CurrencyBalanceCash", "level", "stageID", "Playtime", "transactionCount", "transactionStatus"] },
        { "transactionSource", "earning", ["currencySpentID", "currencySpentAmount", "currencyName", "offerID", "currencySource", "CurrencyBalanceDiamonds", "level", "stageID", "Playtime", "transactionCount", "transactionStatus"] },
        { "adShown", "ad shown", ["type", "adUnitId", "network"] },
        { "adImpressionCompleted", "impression", ["callLocation", "adType", "mainNetwork", "subNetwork", "alcalllocation"] },
        { "offerInteractionShown", "offer", ["level", "stageID", "currencyBalanceCash", "playtime", "interactionSTATUS", "interactionCount", "offerCount", "offerID"] },
        { "settingsChanged", "settings", ["level", "currencyBalanceCash", "playtime", "stageID", "music", "sounds", "haptics"] },
        { "failToload", "load failure", ["adNetwork", "adType", "reason"] },
        { "itemPurchased", "purchase", ["level", "stageID", "currencyBalanceCash", "playtime", "itemType", "itemID", "itemLevel", "itemSystem", "itemCost"] },
        { "itemUnlocked", "unlock", ["level", "stageID", "currencyBalanceCash", "playtime", "upgradeType", "upgradeID", "upgradeLevel", "upgradeSystem", "upgradeCost"] },
        { "tutorialInProgress", "tutorial", ["level", "currencyBalanceCash", "playtime", "stageID", "stepID", "stepName"] },
        { "gamePlayed", "game", ["gameName"] },
        { "userRamSize", "ram", ["ramSize"] },
    };

    /// <summary>
    /// Theory rows carry only strings, so the call behind each label is made here. A label without
    /// a case makes no call at all, and the theory then fails on its empty list of deliveries.
    /// </summary>
    static void Report(EventsTracker tracker, string what)
    {
        switch (what)
        {
            case "level progression Started 5": tracker.TrackLevelProgressionStatus(ProgressStatusType.Started, 5); break;
            case "spending": tracker.TrackSpendingTransaction(GameItemPurchaseSources.Cash, 10, 90, PurchasableGameItemType.VehicleUpgrade, 3); break;
            case "earning": tracker.TrackEarningTransaction(GameItemPurchaseSources.Diamonds, 5, 50, GameEarningSource.CashMultiplier, 2); break;
            case "ad shown": tracker.AdShown(AdType.Rewarded, "unit", "Admob"); break;
            case "impression": tracker.TrackEventAdImpressionComplete(AdType.Banner, "Admob", "Simple_Admob"); break;
            case "offer": tracker.TrackOfferInteractionStatus(InteractionStatusType.Shown, PurchasableGameItemType.CashMultiplier, 4); break;
            // Depends on the caller having let the quiet period of the scene run out; sooner than
            // that, nothing would be delivered.
            case "settings": tracker.TrackSettingChanges(1); break;
            case "load failure": tracker.FailToLoad("Admob", AdType.Interstitial, "No fill"); break;
            case "purchase": tracker.TrackGameItemPurchased(1, PurchasableGameItemType.PowerUpExample, "glove", 2, 30, GameItemPurchaseSources.Cash); break;
            case "unlock": tracker.TrackItemUnlocking(1, PurchasableGameItemCategory.Weapon, PurchasableGameItemType.VehicleUnlock, 1, 0, GameItemPurchaseSources.RewardedAd); break;
            case "tutorial": tracker.TrackTutorialStepStatus(1, TutorialStepType.AdInterstitialShown, 7); break;
            case "game": tracker.GameStarted("Punchline"); break;
            case "ram": tracker.userRamSize(4); break;
        }
    }

    [Theory]
    [MemberData(nameof(Catalogue))]
    public void Every_event_reaches_both_services_with_its_parameters_in_the_catalogues_order(string eventName, string what, string[] keys)
    {
        using var layer = new Layer();
        var tracker = layer.ReadyTracker();
        layer.Engine.RunSeconds(2.1); // settings changes are quiet for the first 2 s of a scene
        Report(tracker, what);
        var rows = layer.Delivered(name: eventName);
        // Sorting the services leaves their delivery order out of this check, while the
        // two-element list still fails if one service gets the event twice or not at all.
        Assert.Equal(["ByteBrew", "Firebase"], rows.Select(r => r.Service).Order());
        // Compares sequences and not sets, so a parameter that moves fails just as a missing or
        // additional one does.
        foreach (var row in rows) Assert.Equal(keys, row.Params().Select(p => p.Key));
    }

    [Fact]
    public void A_level_start_reports_progression_and_the_level_event_with_the_stage()
    {
        using var layer = new Layer();
        var tracker = layer.ReadyTracker();
        tracker.TrackLevelProgressionStatus(ProgressStatusType.Started, 5);
        // Called directly, this sends only the progression pair, whereas the status call above
        // also sends levelStarted. The null stage shows a difference between the services:
        // ByteBrew's record leaves the stage out, while Firebase's keeps LevelNumber with an empty
        // value.
        tracker.TrackLevelProgression(ProgressStatusType.Completed, null);
        var rows = layer.Delivered();
        // Parameters are compared as raw JSON text, so key order and the quotes around numbers
        // count, as does the order in which the services are called.
        Assert.Equal([
            ("ByteBrew", "progression", """{"status":"Started","environment":"basic","stage":"5"}"""),
            ("Firebase", "levelProgression", """{"ProgType":"Started","LevelNumber":"5"}"""),
            ("ByteBrew", "levelStarted", """{"stageID":"5"}"""),
            ("Firebase", "levelStarted", """{"stageID":"5"}"""),
            ("ByteBrew", "progression", """{"status":"Completed","environment":"basic"}"""),
            ("Firebase", "levelProgression", """{"ProgType":"Completed","LevelNumber":""}"""),
        ], rows.Select(r => (r.Service, r.Name, r.Params)));
    }

    [Fact]
    public void A_spending_transaction_counts_and_names_its_currency()
    {
        using var layer = new Layer();
        // Stored before the tracker exists, as if six transactions had been made in earlier
        // sessions; the one below must then be sent as number 7.
        layer.Prefs.SetInt("UserTransactionCountSoFar", 6);
        var tracker = layer.ReadyTracker();
        tracker.TrackSpendingTransaction(GameItemPurchaseSources.Cash, 10, 90, PurchasableGameItemType.VehicleUpgrade, 3);
        var sent = layer.Delivered("Firebase", "transactionSink").Single().Params().ToDictionary();
        // The arguments 10, 90 and 3 come back as the amount spent, the cash balance and the
        // stage. The balance is sent as passed: 10 is not subtracted from 90.
        Assert.Equal(("1", "10", "cash", "vehicleUpgrade", "none", "90", "Sink", "7", "3"),
            (sent["currencySpentID"], sent["currencySpentAmount"], sent["currencyName"], sent["offerID"], sent["currencySource"],
             sent["CurrencyBalanceCash"], sent["transactionStatus"], sent["transactionCount"], sent["stageID"]));
        // The stored count is read after a pause and has to match the 7 already sent, so that a
        // later session can continue from it.
        layer.Engine.SetApplicationPaused(true);
        Assert.Equal(7, layer.Prefs.GetInt("UserTransactionCountSoFar"));
    }

    [Fact]
    public void Offer_counters_grow_only_when_shown_and_before_they_are_sent()
    {
        using var layer = new Layer();
        var tracker = layer.ReadyTracker();
        // The click comes first and reports 0 and 0, so it raises neither counter. The first Shown
        // gives 1 and 1. Showing a different item then gives 1 and 2: interactionCount starts
        // afresh for the new item, while offerCount runs on across both.
        tracker.TrackOfferInteractionStatus(InteractionStatusType.Clicked, PurchasableGameItemType.CashMultiplier, 1);
        tracker.TrackOfferInteractionStatus(InteractionStatusType.Shown, PurchasableGameItemType.CashMultiplier, 1);
        tracker.TrackOfferInteractionStatus(InteractionStatusType.Shown, PurchasableGameItemType.VehicleUnlock, 1);
        var counts = layer.Delivered("Firebase").Where(r => r.Name.StartsWith("offerInteraction", StringComparison.Ordinal))
            .Select(r => r.Params().ToDictionary()).Select(p => (p["interactionSTATUS"], p["interactionCount"], p["offerCount"]));
        Assert.Equal([("clicked", "0", "0"), ("shown", "1", "1"), ("shown", "1", "2")], counts);
    }

    [Fact]
    public void Settings_changes_are_quiet_for_two_seconds_after_a_scene_load_and_unset_switches_read_on()
    {
        using var layer = new Layer();
        var tracker = layer.ReadyTracker();
        // Loading another scene starts a new quiet period, and the single frame lets the load
        // happen before the first change is reported.
        layer.Engine.Scenes.Load(layer.Engine.Scenes.Register(new SceneDefinition("next", _ => { })));
        layer.Engine.RunFrames(1);
        tracker.TrackSettingChanges(1);
        // Only music is stored, as 0, which must read as off; sounds and haptics have no stored
        // value and must read as on.
        layer.Prefs.SetInt(tracker.musicSettingPref, 0);
        layer.Engine.RunSeconds(2.1);
        tracker.TrackSettingChanges(1);
        // Two changes were reported, so finding a single record shows that the early one was
        // dropped and not held back until the quiet period ended.
        var sent = Assert.Single(layer.Delivered("Firebase", "settingsChanged")).Params().ToDictionary();
        Assert.Equal(("off", "on", "on"), (sent["music"], sent["sounds"], sent["haptics"]));
    }

    [Fact]
    public void A_rewarded_purchase_with_a_cost_is_sent_free_after_the_error_line()
    {
        using var layer = new Layer();
        var tracker = layer.ReadyTracker();
        // A cost of 30 contradicts payment by rewarded ad. The tracker logs the error but still
        // delivers the event, with the cost replaced by 0.
        tracker.TrackGameItemPurchased(1, PurchasableGameItemType.PowerUpExample, "glove", 1, 30, GameItemPurchaseSources.RewardedAd);
        Assert.Contains("Error: Event Tracker: Error: no need to spend coins if user watching rewarded ad", layer.Log.Lines);
        Assert.Equal("0", layer.Delivered("Firebase", "itemPurchased").Single().Params().ToDictionary()["itemCost"]);
    }
}
