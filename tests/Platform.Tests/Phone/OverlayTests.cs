/*
 * Checks how touches are shared between overlay views and a game behind them, and what a phone
 * reports about its density and display sleep. TestView records the phases it is given and Game
 * counts clicks on a button that fills the screen, so the owner of a touch shows in one or the
 * other. Game.Tap scripts the pointer and runs frames between the changes, while the
 * stopped-frames test calls the routing itself. The ordering test needs no stage and asks a bare
 * PhoneOverlays.
 */
using System.Numerics;
using Punchline.Platform.Input;
using Punchline.Platform.Loop;
using Punchline.Platform.Numerics;
using Punchline.Platform.Phone;
using Punchline.Platform.Phone.Overlays;
using Punchline.Platform.Scenes;
using Punchline.Platform.UI;

namespace Punchline.Platform.Tests.Phone;

public class OverlayTests
{
    sealed class TestView : OverlayView
    {
        public TestView(OverlayLayer layer, ScreenRect rect)
        {
            Layer = layer;
            Rect = rect;
        }

        /// <summary>
        /// Phases in the order they arrived; tests clear it between taps so that each tap is judged
        /// alone.
        /// </summary>
        public List<FingerPhase> Seen { get; } = [];

        public override void Draw(IOverlayCanvas canvas) => canvas.FillRect(Rect, Rgba.White);

        public override void OnTouch(TouchPoint touch) => Seen.Add(touch.Phase);
    }

    /// <summary>A game with one full-screen button behind the phone's views.</summary>
    sealed class Game : IDisposable
    {
        readonly Stage _stage = new();

        public Game()
        {
            var canvas = _stage.AddUIRoot("Canvas").Owner;
            Button = Stage.AddPicture(canvas, "Button", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(540, 960)).Owner.Add<TapButton>();
            Button.Clicked.AddListener(() => Clicks++);
            // One frame runs before any touch, so the scene has been through a frame with the
            // button in it when a test starts.
            Engine.RunFrames(1);
        }

        public Engine Engine => _stage.Engine;
        public ScriptedInputSource Pointer => _stage.Input;
        public PhoneOverlays Overlays => _stage.Views;
        public OverlayInputSource Input => _stage.Routed;
        public TapButton Button { get; }
        public int Clicks;

        /// <summary>
        /// Press, optional move and release are each followed by a frame, so the game sees them as
        /// separate phases and not as one merged change.
        /// </summary>
        public void Tap(Vector2 at, Vector2? dragTo = null)
        {
            Pointer.Press(at);
            Engine.RunFrames(1);
            if (dragTo is { } to)
            {
                Pointer.Move(to);
                Engine.RunFrames(1);
            }
            Pointer.Release();
            Engine.RunFrames(2);
        }

        public void Dispose() => _stage.Dispose();
    }

    /// <summary>
    /// Spans the full width from y 910 to y 960, so a touch at y 930 is on it and one at y 500 is
    /// not.
    /// </summary>
    static readonly ScreenRect Banner = new(0, 910, 540, 50);

    [Fact]
    public void A_touch_that_begins_on_a_view_is_the_views_and_one_that_begins_on_the_game_stays_the_games()
    {
        using var game = new Game();
        var banner = new TestView(OverlayLayer.BelowInterface, Banner);
        game.Overlays.Add(banner);

        // The finger leaves the banner before it lifts, yet Moved and Ended still go to the view:
        // ownership is settled where the touch begins.
        game.Tap(new Vector2(270, 930), dragTo: new Vector2(270, 400));
        Assert.Equal([FingerPhase.Began, FingerPhase.Moved, FingerPhase.Ended], banner.Seen);
        Assert.Equal(0, game.Clicks);

        banner.Seen.Clear();
        game.Tap(new Vector2(270, 500), dragTo: new Vector2(270, 930));
        Assert.Empty(banner.Seen);
        Assert.Equal(1, game.Clicks);

        // A hidden view or one that lets touches through leaves them to the game.
        banner.IsVisible = false;
        // Both taps land on the banner's area and both reach the button, which takes the count
        // from 1 to 3.
        game.Tap(new Vector2(270, 930));
        banner.IsVisible = true;
        banner.TakesTouches = false;
        game.Tap(new Vector2(270, 930));
        Assert.Empty(banner.Seen);
        Assert.Equal(3, game.Clicks);
    }

    [Fact]
    public void Views_above_the_interface_come_first_and_later_views_lie_over_earlier_ones()
    {
        var overlays = new PhoneOverlays();
        var fullScreen = new TestView(OverlayLayer.AboveInterface, new ScreenRect(0, 0, 540, 960));
        var banner = new TestView(OverlayLayer.BelowInterface, Banner);
        var mrec = new TestView(OverlayLayer.BelowInterface, new ScreenRect(120, 800, 300, 250));
        overlays.Add(fullScreen);
        overlays.Add(banner);
        overlays.Add(mrec);
        // Adding the same view twice must not list it twice, as the copy below shows.
        overlays.Add(mrec);

        Assert.Same(fullScreen, overlays.ViewAt(new Vector2(270, 930)));
        overlays.Remove(fullScreen);
        // The point (270, 930) lies in both lower views, and the one added later wins. At x 50 the
        // second view, which starts at x 120, is out of reach, so the banner answers.
        Assert.Same(mrec, overlays.ViewAt(new Vector2(270, 930)));
        Assert.Same(banner, overlays.ViewAt(new Vector2(50, 930)));
        Assert.Null(overlays.ViewAt(new Vector2(50, 100)));

        var below = new List<OverlayView>();
        overlays.CopyVisible(OverlayLayer.BelowInterface, below);
        Assert.Equal([banner, mrec], below);
        // The same list is passed again: what it held is cleared first, and nothing above the
        // interface is left to put in.
        overlays.CopyVisible(OverlayLayer.AboveInterface, below);
        Assert.Empty(below);
    }

    [Fact]
    public void While_no_frame_runs_the_views_still_take_their_touches_and_the_game_gets_none()
    {
        using var game = new Game();
        var ad = new TestView(OverlayLayer.AboveInterface, new ScreenRect(0, 0, 540, 200));
        game.Overlays.Add(ad);

        game.Pointer.Press(new Vector2(100, 100));
        game.Input.RouteWhileFramesStopped();
        game.Pointer.Release();
        game.Input.RouteWhileFramesStopped();
        // This press is below the view's 200 units of height, so it would be the game's, but no
        // frame is running to receive it.
        game.Pointer.Press(new Vector2(100, 600));
        game.Input.RouteWhileFramesStopped();
        game.Pointer.Release();
        game.Input.RouteWhileFramesStopped();
        // Frames resume here to prove that the tap made meanwhile is dropped and not delivered
        // late.
        game.Engine.RunFrames(2);

        Assert.Equal([FingerPhase.Began, FingerPhase.Ended], ad.Seen);
        Assert.Equal(0, game.Clicks);
    }

    [Fact]
    public void The_phone_reports_its_density_and_logs_each_change_of_display_sleep()
    {
        using var phone = TestPhones.Start(TestPhones.Profile("modern", "screenDensity=3.5"), out var log);
        Assert.Equal(3.5f, phone.ScreenDensity);
        Assert.Equal(DisplaySleep.SystemSetting, phone.DisplaySleep);
        phone.DisplaySleep = DisplaySleep.Never;
        // Setting the value it already has must add no second log line.
        phone.DisplaySleep = DisplaySleep.Never;
        Assert.Single(log.Lines, l => l.Contains("phone: the display is kept on"));
        Assert.Equal(2.75f, TestPhones.Profile("modern").ScreenDensity);
    }
}
