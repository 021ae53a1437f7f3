/*
 * Checks when a TapButton raises Clicked and which state and tint it shows. Setup builds a stage
 * with one button and two listeners that write to a list, and the tests drive it through simulated
 * input. A frame is run after an input change so that the button meets press, move and release as
 * separate steps. The list then shows how often, and in what order, the listeners ran.
 */
using System.Numerics;
using Punchline.Platform.Logging;
using Punchline.Platform.Scenes;
using Punchline.Platform.UI;

namespace Punchline.Platform.Tests.UI;

public class ButtonTests
{
    static readonly Vector2 OnButton = new(100f, 100f);
    static readonly Vector2 Elsewhere = new(400f, 700f);

    /// <summary>
    /// Returns the stage, the button and the list its listeners fill. One click adds two entries,
    /// "first" and "second", so a count of 2 in the tests means a single click.
    /// </summary>
    static (Stage Stage, TapButton TapButton, List<string> Calls) Setup(float fade = 0f)
    {
        using var stage = new Stage();
        var canvas = stage.AddUIRoot();
        var button = Stage.AddButton(canvas.Owner, "Play", OnButton);
        // Without a fade a new tint applies in full at once, so tests can compare colours exactly;
        // only the fade test passes a duration.
        button.Colors = ButtonTints.Default with { FadeDuration = fade };
        var calls = new List<string>();
        button.Clicked.AddListener(() => calls.Add("first"));
        button.Clicked.AddListener(() => calls.Add("second"));
        stage.Frame();
        return (stage, button, calls);
    }

    [Fact]
    public void A_tap_on_the_button_calls_every_listener_once_in_order()
    {
        var (stage, _, calls) = Setup();

        stage.Tap(OnButton);

        Assert.Equal(["first", "second"], calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_and_a_release_on_different_places_click_nothing(bool pressOnButton)
    {
        var (stage, _, calls) = Setup();

        // Covers both directions: sliding off the button before the release, and sliding onto it
        // after pressing elsewhere.
        stage.Input.Press(pressOnButton ? OnButton : Elsewhere);
        stage.Frame();
        stage.Input.Move(pressOnButton ? Elsewhere : OnButton);
        stage.Frame();
        stage.Input.Release();
        stage.Frame();

        Assert.Empty(calls);
    }

    [Fact]
    public void A_touch_on_the_label_inside_clicks_the_button()
    {
        var (stage, button, calls) = Setup();
        var label = new SceneObject("Label");
        // Covers the whole button, so the touch lands on the label and the click has to reach the
        // button through its parent.
        label.Add<UIRect>().Stretch();
        label.Add(new TextLabel { Text = "PLAY" });
        button.Owner.AddChild(label);

        stage.Tap(OnButton);

        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_taps_and_shows_it()
    {
        var (stage, button, calls) = Setup();

        button.Interactable = false;
        stage.Tap(OnButton);
        Assert.Empty(calls);
        Assert.Equal(TapButtonState.Disabled, button.State);
        Assert.Equal(ButtonTints.Default.Disabled, button.TargetVisual!.Tint);

        // Enabling the button again shows that the refused tap was dropped and not kept for later:
        // the next tap gives one click, not two.
        button.Interactable = true;
        stage.Tap(OnButton);
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void Going_non_interactable_while_pressed_cancels_the_click()
    {
        var (stage, button, calls) = Setup();

        stage.Input.Press(OnButton);
        stage.Frame();
        button.Interactable = false;
        // The pointer is still over the button, so only the change of Interactable can prevent the
        // click.
        stage.Input.Release();
        stage.Frame();

        Assert.Empty(calls);
    }

    [Fact]
    public void The_tint_follows_hover_press_and_selection()
    {
        var (stage, button, _) = Setup();
        var image = button.TargetVisual!;

        stage.Input.HoverPosition = OnButton;
        stage.Frame();
        // State and tint are compared as a pair, so a state that changed without its colour would
        // fail too.
        Assert.Equal((TapButtonState.Highlighted, ButtonTints.Default.Highlighted), (button.State, image.Tint));

        stage.Input.Press(OnButton);
        stage.Frame();
        Assert.Equal((TapButtonState.Pressed, ButtonTints.Default.Pressed), (button.State, image.Tint));

        stage.Input.Release();
        // The pointer leaves as it releases, so hovering plays no part and what remains is the
        // selection left by the press.
        stage.Input.HoverPosition = Elsewhere;
        stage.Frame(2);
        Assert.Equal((TapButtonState.Selected, ButtonTints.Default.Selected), (button.State, image.Tint));

        // A tap on empty space takes the selection away, which brings the button back to Normal.
        stage.Tap(Elsewhere);
        Assert.Equal((TapButtonState.Normal, ButtonTints.Default.Normal), (button.State, image.Tint));
    }

    [Fact]
    public void A_state_change_fades_on_real_time_even_while_the_game_is_frozen()
    {
        var (stage, button, _) = Setup(fade: 0.1f);
        // Stops game time, so any progress of the fade must come from the unscaled step length.
        stage.Engine.Clock.TimeScale = 0f;

        stage.Input.Press(OnButton);
        stage.Engine.Step(0.05);
        var halfway = button.TargetVisual!.Tint;
        // 0.05 + 0.06 s goes just past the 0.1 s fade, so the tint must have arrived exactly.
        stage.Engine.Step(0.06);

        // The fade starts at a red of 1, so halfway it is the mean of 1 and the pressed red; the
        // tolerance allows for rounding.
        Assert.Equal((1f + ButtonTints.Default.Pressed.R) / 2f, halfway.R, 0.02f);
        Assert.Equal(ButtonTints.Default.Pressed, button.TargetVisual!.Tint);
    }

    [Fact]
    public void A_failing_listener_does_not_stop_the_others()
    {
        var (stage, button, calls) = Setup();
        var lines = new List<string>();
        stage.Engine.Logger.AddSink(new CollectingSink(lines));
        // Drops the two listeners from Setup, so the list can only receive "after".
        button.Clicked.RemoveAllListeners();
        // Added first, so that "after" is reached only if the exception is caught for each
        // listener; its message must then appear in the log.
        button.Clicked.AddListener(() => throw new InvalidOperationException("boom"));
        button.Clicked.AddListener(() => calls.Add("after"));

        stage.Tap(OnButton);

        Assert.Equal(["after"], calls);
        Assert.Contains(lines, l => l.Contains("boom"));
    }

    [Fact]
    public void Losing_focus_mid_press_cancels_the_click()
    {
        var (stage, _, calls) = Setup();

        stage.Input.Press(OnButton);
        stage.Frame();
        stage.Input.HasFocus = false;
        stage.Frame();
        // Focus is back before the release, which also happens on the button, so the click can
        // only have been cancelled by the frame without focus.
        stage.Input.HasFocus = true;
        stage.Input.Release();
        stage.Frame();

        Assert.Empty(calls);
    }

    sealed class CollectingSink(List<string> lines) : ILogSink
    {
        public void Write(LogLevel level, string message) => lines.Add(message);
    }
}
