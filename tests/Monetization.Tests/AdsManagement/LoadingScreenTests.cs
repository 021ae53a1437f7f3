/*
 * Tests the splash and MREC loading screens: when they fill, how fast the bar moves, when they
 * raise their end event, and how a first app-open ad interacts with the splash screen. A screen
 * fills only on one side of the 3 s mark of game time, the splash screen before it and the MREC
 * screen from it on; otherwise it ends at once. Tests therefore place the clock first and add the
 * screen afterwards. Whether a screen is loading is static state on its type, which the ads
 * manager's app-open path also depends on.
 */
using System.Numerics;
using Monetization.AdsManagement;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Scenes;
using Punchline.Platform.UI;

namespace Punchline.Monetization.Tests.AdsManagement;

public sealed class LoadingScreenTests
{
    /// <summary>
    /// Horizontal offset of an empty bar; a full bar sits at 0.
    /// </summary>
    const float EmptyX = -300f;

    /// <summary>A screen whose fill rectangle starts 300 units left of its full position.</summary>
    static T AddScreen<T>(Layer layer, Action<T>? author = null) where T : AdLoadingScreen<T>, new()
    {
        var obj = new SceneObject("loading screen");
        var fill = obj.AddChild(new SceneObject("fill"));
        var screen = obj.Add(new T { loadingFillRT = fill.Add(new UIRect { Offset = new Vector2(EmptyX, 0f) }) });
        // Runs before the object joins the scene, so settings and listeners are in place when the
        // screen starts.
        author?.Invoke(screen);
        layer.Engine.Scenes.Active.Add(obj);
        return screen;
    }

    /// <summary>Brings game time to exactly <paramref name="seconds"/> in one frame.</summary>
    static void RunTo(Layer layer, double seconds)
    {
        // The frame cap must exceed the step, or the frame would be shortened and the clock would
        // miss the wanted time. It is put back afterwards so that later frames are limited again.
        layer.Engine.Clock.LongestFrameSeconds = (float)seconds + 1f;
        layer.Engine.RunFrames(1, seconds);
        layer.Engine.Clock.LongestFrameSeconds = 1f / 3f;
        Assert.Equal(seconds, layer.Engine.Clock.GameSeconds);
    }

    /// <summary>
    /// Listener for the end event, which is bound to a component and a method name.
    /// </summary>
    sealed class EndCounter : Behavior
    {
        public int Count;
        public void Ended() => Count++;
    }

    /// <summary>
    /// The limit is exclusive: at exactly 3.0 s the screen no longer fills. It then raises its end
    /// only if invokeSplashScreenEndedOnSceneLoad is set, whereas a screen that does fill raises it
    /// regardless, as the first row shows.
    /// </summary>
    [Theory]
    [InlineData(2.9, false, true, true)]
    [InlineData(3.0, false, false, false)]
    [InlineData(3.0, true, false, true)]
    public void A_splash_screen_fills_only_in_the_first_3_s_and_raises_its_end_by_that_rule(double createdAt, bool invokeOnSceneLoad, bool fills, bool raised)
    {
        using var layer = new Layer();
        RunTo(layer, createdAt);
        var screen = AddScreen<SplashScreenManager>(layer, s => s.invokeSplashScreenEndedOnSceneLoad = invokeOnSceneLoad);
        screen.onSplashScreenEnded.Add(screen, nameof(SplashScreenManager.SplashScreenEndedExample));
        // True as soon as the screen is in the scene, before a frame has run.
        Assert.True(SplashScreenManager.isLoading);

        layer.Engine.RunFrames(1);
        Assert.Equal(fills, SplashScreenManager.isLoading);
        Assert.Equal(fills, !screen.Owner.IsDestroyed);
        if (fills)
        {
            // With the defaults the bar takes about 6.65 s: 0.7 in 2.45 s, the rest in 4.2 s.
            double start = layer.Engine.Clock.GameSeconds - 1.0 / 60;
            // The normal rate is 2/7 per second up to 0.7, so 0.7 / (2/7) = 2.45 s, then 0.5/7, so
            // 0.3 / (0.5/7) = 4.2 s. The ranges allow 0.02 s either way, a little over one frame.
            Assert.True(layer.Engine.RunUntil(() => screen.LastFill > 0.7f, 3));
            Assert.InRange(layer.Engine.Clock.GameSeconds - start, 2.43, 2.47);
            Assert.True(layer.Engine.RunUntil(() => screen.Owner.IsDestroyed, 5));
            Assert.InRange(layer.Engine.Clock.GameSeconds - start, 6.63, 6.67);
            Assert.False(SplashScreenManager.isLoading);
            Assert.Equal(Vector2.Zero, screen.loadingFillRT!.Offset);
        }
        Assert.Equal(raised ? 1 : 0, layer.Count("Info: Splash Screen Ended"));
    }

    /// <summary>
    /// The fast request multiplies the normal rate, 2 below 0.7 and 0.5 above it, by 15 until
    /// 0.925. In one 0.05 s frame 0.5 grows by 0.05 / 7 * 30, about 0.214, while 0.95 grows by only
    /// about 0.004.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f * 15f)]
    [InlineData(0.8f, 0.5f * 15f)]
    [InlineData(0.95f, 0.5f)]
    public void A_fast_fill_request_speeds_the_bar_up_only_below_0_925(float at, float rate)
    {
        using var layer = new Layer();
        var screen = AddScreen<SplashScreenManager>(layer);
        screen.FillAmountAddition = at;
        SplashScreenManager.FillImmediately();
        layer.Engine.RunFrames(1, 0.05);
        Assert.Equal(at + 0.05f / 7f * rate, screen.LastFill, 5);
    }

    /// <summary>
    /// A quarter-full bar sits at -300 * 0.75 = -225. Only the position is clamped: LastFill keeps
    /// 1.5 or -0.5 as given.
    /// </summary>
    [Theory]
    [InlineData(0.25f, EmptyX * 0.75f)]
    [InlineData(1.5f, 0f)]
    [InlineData(-0.5f, EmptyX)]
    public void The_fill_rectangle_slides_on_a_blend_clamped_to_the_bars_ends(float fill, float x)
    {
        using var layer = new Layer();
        var screen = AddScreen<SplashScreenManager>(layer);
        // Setting the fill moves the rectangle at once; no frame is needed.
        screen.FillAmountAddition = fill;
        Assert.Equal(fill, screen.LastFill);
        Assert.Equal(new Vector2(x, 0f), screen.loadingFillRT!.Offset);
    }

    [Fact]
    public void A_fast_fill_request_without_a_splash_screen_is_an_error_line_and_nothing_else()
    {
        using var layer = new Layer();
        var screen = AddScreen<SplashScreenManager>(layer);
        // Taken down before it ended, the screen no longer counts as loading.
        screen.Owner.Destroy();
        layer.Engine.RunFrames(1);
        Assert.False(SplashScreenManager.isLoading);
        SplashScreenManager.FillImmediately();
        Assert.Equal(1, layer.Count("Error: Splash Screen Instance was not found"));
    }

    /// <summary>
    /// The MREC is hidden only when the screen had showMrec set and really filled. On a first load
    /// the screen leaves it showing and, with invokeScreenEndFirstTime not set, raises no end.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, true)]
    [InlineData(false, false, false, true)]
    [InlineData(true, true, false, false)]
    public void An_mrec_screen_fills_on_later_loads_and_hides_the_mrec_it_took_charge_of(bool showMrec, bool firstLoad, bool hidden, bool raised)
    {
        using var layer = Layer.WithoutAdsManager();
        var ads = layer.AddAds(AdsRun.Settings());
        layer.RunUntilAdMobLoaded(ads);
        ads.ShowMrec(AdCallLocation.Mrec);
        Assert.True(ads.admob!.Mrec!.IsShowing);
        if (!firstLoad) Assert.True(layer.Engine.RunUntil(() => layer.Engine.Clock.GameSeconds >= 3, 5));
        // Guards the first-load row: if loading AdMob had taken 3 s or more, the screen would fill
        // and the row would test the wrong case.
        Assert.Equal(firstLoad, layer.Engine.Clock.GameSeconds < 3);

        var counter = layer.Add<EndCounter>("listener");
        var screen = AddScreen<MrecLoadingScreen>(layer, s =>
        {
            s.showMrec = showMrec;
            s.onLoadingScreenEnded.Add(counter, nameof(EndCounter.Ended));
        });
        layer.Engine.RunFrames(1);
        Assert.Equal(!firstLoad, MrecLoadingScreen.isLoading);
        // The limit of 7 s covers a whole normal fill of about 6.65 s.
        Assert.True(layer.Engine.RunUntil(() => screen.Owner.IsDestroyed, 7));
        Assert.Equal(hidden, !ads.admob.Mrec!.IsShowing);
        Assert.Equal(raised ? 1 : 0, counter.Count);
    }

    [Fact]
    public void An_mrec_screen_on_the_first_load_raises_its_end_when_told_to()
    {
        using var layer = new Layer();
        var counter = layer.Add<EndCounter>("listener");
        var screen = AddScreen<MrecLoadingScreen>(layer, s =>
        {
            s.invokeScreenEndFirstTime = true;
            s.onLoadingScreenEnded.Add(counter, nameof(EndCounter.Ended));
        });
        layer.Engine.RunFrames(1);
        Assert.True(screen.Owner.IsDestroyed);
        Assert.Equal(1, counter.Count);
        // The end came within one frame and without any filling.
        Assert.Equal(0f, screen.LastFill);
    }

    /// <summary>
    /// Showing the ad needs a later run, the setting and a screen that is up. Racing the bar needs
    /// only the last two, so in the second row the bar speeds up although no ad shows.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true, true)]
    [InlineData(false, true, true, false, true)]
    [InlineData(true, false, true, false, false)]
    [InlineData(true, true, false, false, false)]
    public void The_first_app_open_load_of_a_run_shows_over_the_splash_screen_and_races_its_bar(bool laterRun, bool showAppOpenOnLoad, bool screenUp, bool shown, bool raced)
    {
        using var layer = Layer.WithoutAdsManager();
        if (laterRun) layer.Prefs.SetInt("ShowAppOpenAfterwards", 1);
        var screen = AddScreen<SplashScreenManager>(layer);
        if (!screenUp) screen.Owner.Destroy();
        var ads = layer.AddAds(AdsRun.Settings(s => s.ShowAppOpenOnLoad = showAppOpenOnLoad));
        Assert.True(layer.Engine.RunUntil(() => ads.admob!.AppOpen is not null, 5));
        double loadedAt = layer.Engine.Clock.GameSeconds;
        layer.Engine.RunFrames(1);

        Assert.Equal(shown, ads.admob!.AppOpen!.IsShowing);
        // False in all four rows, so the load turns the setting off even when nothing was shown.
        Assert.False(ads.ShowAppOpenOnLoad);
        // A fast-fill request with no screen up would log this error, so its absence in the last
        // row shows that none was made.
        Assert.Equal(0, layer.Count("Error: Splash Screen Instance was not found"));
        if (!screenUp) return;
        // Raced: up to 0.925 at 15 times the rate, then the last part at the normal slow rate.
        Assert.True(layer.Engine.RunUntil(() => screen.Owner.IsDestroyed, 7));
        double endedAfter = layer.Engine.Clock.GameSeconds - loadedAt;
        // The last part takes 0.075 / (0.5/7) = 1.05 s, and the fast part before it only a
        // fraction of a second. A bar that was not raced ends at its usual time of about 6.65 s,
        // counted from the start of the game.
        if (raced) Assert.InRange(endedAfter, 0.9, 1.2);
        else Assert.True(layer.Engine.Clock.GameSeconds > 6.6, $"ended at {layer.Engine.Clock.GameSeconds}");
    }

    [Fact]
    public void Only_the_first_app_open_load_of_a_run_is_taken_to_the_splash_screen()
    {
        // No splash screen exists at the first load, yet that load still uses up the flag.
        using var layer = Layer.WithoutAdsManager();
        layer.Prefs.SetInt("ShowAppOpenAfterwards", 1);
        var ads = layer.AddAds(AdsRun.Settings(s => s.ShowAppOpenOnLoad = true));
        Assert.True(layer.Engine.RunUntil(() => ads.admob!.AppOpen is not null, 5));
        layer.Engine.RunFrames(1);
        Assert.False(ads.admob!.AppOpen!.IsShowing);

        // A screen up at the next load finds the once-a-run flag spent.
        var screen = AddScreen<SplashScreenManager>(layer);
        ads.admob.LoadNextAppOpen();
        Assert.True(layer.Engine.RunUntil(() => ads.admob.AppOpen is not null, 5));
        layer.Engine.RunFrames(1);
        Assert.False(ads.admob.AppOpen!.IsShowing);
        Assert.True(SplashScreenManager.isLoading);
        // A raced bar would pass 0.7 in under 0.2 s, while a normal one needs 2.45 s.
        Assert.True(screen.LastFill < 0.7f);
    }
}
