using Monetization.AdsManagement;
using System.Numerics;
using Punchline.Game.Tests.Content;
using Punchline.Game.Tests.Scene;
using Punchline.Platform.Preferences;
using Punchline.Platform.Scenes;

namespace Punchline.Game.Tests.Frontend;

/// <summary>
/// The game scene with the shipped levels and characters, a rewarded ad the test answers (or no
/// ads at all), and taps on the shop's tabs and cards where the panel lays them out.
/// </summary>
sealed class ShopRun : IDisposable
{
    static readonly GameContent Content = GameContent.Load(ContentFolder.Shipped);
    static readonly Template[] Levels = LevelTemplates.Build(Content);

    /// <param name="host">A phone and the services to play on (<see cref="PhoneAds"/>).</param>
    public ShopRun(MemoryPreferenceStore? store = null, bool? adAnswer = null, GameHostOptions? host = null)
    {
        Run = new GameSceneRun(store, Levels, Content.Characters, host: host);
        if (adAnswer is { } answer) AddAds(answer);
    }

    public GameSceneRun Run { get; }
    public MemoryPreferenceStore Store => Run.Store;
    public int AdsRequested => _network?.Shown ?? 0;
    public static int CharacterCount => Content.Characters.Count;
    public static ShopHandler Shop => ShopHandler.Instance!;

    /// <summary>Taps the shop button; the shop starts up on its first showing.</summary>
    public ShopHandler Open()
    {
        Run.Tap(GameLayout.ShopButton.Center);
        return Shop;
    }

    public void TapTab(int tab) => Run.Tap(GameLayout.ShopTab(tab).Center);

    public void TapItem(ShopBtnType row, int index) =>
        Run.Tap(GameLayout.ShopItemCentre(index, row == ShopBtnType.Character ? CharacterCount : GlovePatterns.Count));

    public static SelectionButton[] Row(ShopBtnType row) => row == ShopBtnType.Character ? Shop.skins : Shop.gloves;

    /// <summary>Reloads the game scene as the game does, and lets it start.</summary>
    public void Restart()
    {
        Run.UI.ReloadLevel();
        Run.Engine.RunSeconds(1.5);
    }

    /// <summary>Which items of a row show the selected highlight.</summary>
    public static int[] Selected(ShopBtnType row) => [.. Row(row).Select((b, i) => (b, i)).Where(x => x.b.selected!.IsActive).Select(x => x.i)];

    /// <summary>Which items of a row show the lock.</summary>
    public static int[] Locked(ShopBtnType row) => [.. Row(row).Select((b, i) => (b, i)).Where(x => x.b.locked!.IsActive).Select(x => x.i)];

    /// <summary>The character each enemy slot of the level in play shows.</summary>
    public static int[] EnemyCharacters() => [.. Level.Instance!.enemyCount.Select(slot => Array.FindIndex(slot.characters, c => c.Owner.IsActive))];

    public static int[] ShownDisplays() => [.. Shop.displayCharacters.Select((d, i) => (d, i)).Where(x => x.d.IsActive).Select(x => x.i)];

    public static Vector2 GloveOffset => GameManager.Instance!.displayGlove!.MainTextureOffset;

    AnsweringNetwork? _network;

    // An ads manager that never starts its networks, with one that shows a rewarded ad and answers at once.
    void AddAds(bool answer)
    {
        var ads = new SceneObject("AdsManager");
        var admob = ads.Add<AdNetworkAdMob>();
        _network = ads.Add(new AnsweringNetwork { Answer = answer });
        ads.Add(new AdsManager { admob = admob, applovin = _network, adsSettings = new AdsSetting { RewardedAdPriority = AdSdkType.AppLovin }, Enabled = false });
        Run.Engine.Scenes.Active.Add(ads);
    }

    public void Dispose() => Run.Host.Dispose();

    sealed class AnsweringNetwork : AdNetworkAppLovin
    {
        public bool Answer { get; init; }
        public int Shown { get; private set; }

        public override bool HasRewarded(bool doRequest) => true;

        public override void ShowRewardedAd()
        {
            Shown++;
            AdsManager.Instance!.OnRewardedAdDismissed(Answer);
        }
    }
}
