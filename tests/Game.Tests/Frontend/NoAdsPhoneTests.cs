/*
 * Taps a locked shop item on a phone where no ad can come. The player must get one toast, and the
 * item must stay locked and go back to its still play mark.
 */
using Monetization.AdsManagement;
using Punchline.Game.Tests.Content;
using Punchline.Platform.Phone.Profiles;
using Punchline.Platform.UI;

namespace Punchline.Game.Tests.Frontend;

/// <summary>The shop on a phone too small for the ad SDKs to start (0.9 GB), with the real ads manager.</summary>
public sealed class NoAdsPhoneTests : IDisposable
{
    readonly ShopRun _shop = new(host: PhoneAds.Options(PhoneAds.Quick(), device: DeviceProfiles.Load(Path.Combine(ContentFolder.Shipped, "devices"), "0.9gb")));

    public NoAdsPhoneTests()
    {
        var engine = _shop.Run.Engine;
        engine.Scenes.Active.Add(MonetizationObjects.Create(new AdsSetting { TestAds = true }));
    }

    public void Dispose()
    {
        _shop.Run.Engine.Shutdown();
        _shop.Dispose();
    }

    [Fact]
    public void A_tapped_locked_item_says_once_that_no_ad_is_available_and_keeps_its_play_mark_instead_of_spinning_for_ever()
    {
        _shop.Open();
        var run = _shop.Run;
        run.Engine.RunSeconds(5);
        var icon = ShopRun.Row(ShopBtnType.Character)[1].locked!.Find("Watch/Ad icon")!.Get<Picture>()!;

        _shop.TapItem(ShopBtnType.Character, 1);
        // Ten seconds leave room for a repeated toast or a spinner that does not stop to show up.
        run.Engine.RunSeconds(10);

        Assert.Contains(1, ShopRun.Locked(ShopBtnType.Character));
        // Toasts pass through the phone's UI thread, so its queue has to drain before the list is
        // read.
        Assert.True(_shop.Run.Host.Phone!.UIThread.WaitUntilIdle(TimeSpan.FromSeconds(5)));
        Assert.Equal([AdsManager.NoAdToast], _shop.Run.Host.Phone!.Toasts.Select(t => t.Text));
        Assert.Same(AdIcons.Play, icon.Sprite);
        // The sprite alone is not enough: an icon left at the angle where the spinner stopped
        // would show a tilted play mark.
        Assert.Equal(System.Numerics.Quaternion.Identity, icon.Owner.LocalRotation);
    }
}
