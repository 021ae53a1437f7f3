using Monetization.AdsManagement;
using Punchline.Sdks.AppLovin;
using Punchline.Sdks.Shared;

namespace Punchline.Monetization.Tests.AdsManagement;

public sealed class FullScreenAllocationTests
{
    /// <summary>
    /// Interstitials asked for at a level's end, shown, closed by the viewer and loaded again, as
    /// the game meets them between levels: once each network has shown and paid once, the frames
    /// and the close allocate nothing. (The ask itself starts a sequence, in the spawn's frames.)
    /// </summary>
    [Theory]
    [InlineData(AdSdkType.AppLovin)]
    [InlineData(AdSdkType.AdMob)]
    public void Interstitials_shown_closed_and_loaded_again_allocate_nothing_once_each_network_has_shown_once(AdSdkType first)
    {
        using var layer = MaxRun.With(MaxRun.Quick());
        // The banner up from its load, so its first pay is in the warm-up rather than at the periodic banner call.
        var ads = layer.AddAds(MaxRun.Settings(s =>
        {
            s.InterstitialAdPriority = first;
            s.ShowBannerOnLoad = true;
        }));
        // As the game does. Its services log to a file, which takes a line as characters; the test's list would keep each as a string.
        layer.Engine.Logger.Enabled = false;
        SdkRuntime.Current!.Log.RemoveSink(layer.SdkLog);
        layer.RunUntilBothUp(ads);
        Assert.True(layer.Engine.RunUntil(() => layer.Delivered("Firebase", "ad_impression").Count >= 1, 10), "the banner was never paid");
        long allocated = 0;
        void Step()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            layer.Engine.Step(1.0 / 60);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        int paid = 0;
        for (int show = 0; show < 5; show++)
        {
            // The first show and pay of each network is a first time for its code and its reports.
            if (show == 1) allocated = 0;
            for (int i = 0; i < 600 && !(ads.admob!.HasInterstitial(false) && ads.applovin!.HasInterstitial(false)); i++) Step();
            Assert.True(ads.admob!.HasInterstitial(false) && ads.applovin!.HasInterstitial(false), $"show {show}: the interstitials did not load");
            ads.adsGapOver = true;
            int impressions = layer.Delivered("Firebase", "ad_impression").Count;
            ads.PlayInterstitialAd(AdCallLocation.levelEnd);
            var max = MaxSdk.GetFullScreenAd(MaxAdFormat.Interstitial, MaxRun.Interstitial)!;
            for (int i = 0; i < 300 && !(ads.admob.Interstitial?.IsShowing == true || max.IsShowing); i++) Step();
            for (int i = 0; i < 120; i++) Step();
            Assert.True(max.IsShowing || ads.admob.Interstitial?.IsShowing == true, $"show {show}: no interstitial showed");
            long closing = GC.GetAllocatedBytesForCurrentThread();
            if (max.IsShowing) max.Close();
            else ads.admob.Interstitial!.Close();
            allocated += GC.GetAllocatedBytesForCurrentThread() - closing;
            for (int i = 0; i < 30; i++) Step();
            paid += layer.Delivered("Firebase", "ad_impression").Count - impressions;
        }
        Assert.True(paid >= 5, $"{paid} of 5 shows paid");
        Assert.Equal(0, allocated);
    }
}
