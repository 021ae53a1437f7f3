/*
 * Checks how a button's ad icon gives way to a spinning loading icon when no rewarded ad can be
 * had, with engine, phone and ads manager run together by one layer. The constructor puts an ads
 * manager on that layer and `Dispose` tears the layer down, so a test starts from its own. A test
 * sets the network, calls `AddButton`, clicks, runs frames or seconds, and then reads the icon's
 * sprite, colour and turn. The order matters: whether the network goes before or after the click
 * decides if the spinner comes at once or at a later check.
 */
using System.Numerics;
using Monetization.AdsManagement;
using Punchline.Platform.Numerics;
using Punchline.Platform.Phone.Profiles;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;
using Punchline.Platform.UI;

namespace Punchline.Monetization.Tests.AdsManagement;

/// <summary>A button with a <see cref="RewardedAdButton"/> over the real ads manager on the simulated AdMob SDK.</summary>
public sealed class RewardedAdButtonTests : IDisposable
{
    static readonly PictureArt AdIcon = Art("ad icon", 64, 48);
    static readonly PictureArt Spinner = Art("spinner", 64, 64);
    static readonly Rgba IconColor = new(1f, 0.9f, 0.2f);
    static readonly Rgba SpinnerColor = new(0.2f, 0.6f, 1f);

    readonly Layer _layer = Layer.WithoutAdsManager();
    readonly AdsManager _ads;

    public RewardedAdButtonTests()
    {
        // The manager's loading icon is the very `Spinner` object that `ShowsSpinner` compares
        // with, so the settings must take this field and not a picture of the same size.
        _ads = _layer.AddAds(AdsRun.Settings(s => s.adLoadingIcon = Spinner));
    }

    public void Dispose() => _layer.Dispose();

    static PictureArt Art(string name, int width, int height) => new(new TextureImage(name, width, height, new byte[width * height * 4]));

    (TapButton Button, Picture Icon, RewardedAdButton Rewarded) AddButton(bool clockwise = false)
    {
        var button = new SceneObject("Rewarded button");
        button.Add<UIRect>().SizeOffset = new Vector2(200f, 80f);
        var tap = button.Add<TapButton>();
        var icon = UIElement.Add(button, "Ad icon", new Vector2(0.2f, 0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(48f, 48f))
            .Add(new Picture { Sprite = AdIcon, Color = IconColor });
        // A recheck period of 1 s is what the tests' waits are built on: 2.5 s spans two checks,
        // and 1.05 s spans one with a small margin.
        var rewarded = button.Add(new RewardedAdButton
        {
            adIconImage = icon,
            loadingIconColor = SpinnerColor,
            recheckingTime = 1f,
            clockWiseLoadingIconRotation = clockwise,
        });
        _layer.Engine.Scenes.Active.Add(button);
        _layer.Engine.RunFrames(1);
        return (tap, icon, rewarded);
    }

    static bool ShowsOwnIcon(Picture icon) =>
        icon.Sprite == AdIcon && icon.Color == IconColor && icon.Owner.LocalRotation == Quaternion.Identity;

    static bool ShowsSpinner(Picture icon) => icon.Sprite == Spinner && icon.Color == SpinnerColor;

    // The icon's turn as seen on the screen, in degrees: positive is clockwise (the screen's y runs down).
    static float ScreenTurn(Picture icon)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        icon.Rect.GetScreenCorners(corners);
        // For an upright icon this edge points along +x, so `Atan2` gives 0. With y running down,
        // an edge turned to (0.98, 0.17) gives about +10, a clockwise turn.
        var top = corners[1] - corners[0];
        return MathF.Atan2(top.Y, top.X) * 180f / MathF.PI;
    }

    void GoOffline() => _layer.Phone.Network = NetworkReachability.NotReachable;

    [Fact]
    public void A_button_never_clicked_never_shows_the_loading_icon_even_with_no_ad_to_be_had()
    {
        GoOffline();
        var (_, icon, _) = AddButton();
        _layer.Engine.RunSeconds(10);
        Assert.False(_ads.RewardedAdAvailable);
        Assert.True(ShowsOwnIcon(icon));
    }

    [Fact]
    public void After_the_first_click_going_offline_spins_the_loading_icon_from_the_next_check_and_an_ad_back_restores_the_icon()
    {
        Assert.True(_layer.Engine.RunUntil(() => _ads.RewardedAdAvailable, 15), "no rewarded ad loaded");
        var (button, icon, _) = AddButton();
        button.Clicked.Invoke();
        _layer.Engine.RunSeconds(2.5);
        Assert.True(ShowsOwnIcon(icon));

        GoOffline();
        Assert.True(_layer.Engine.RunUntil(() => ShowsSpinner(icon), 1.05), "the check after going offline did not show the loading icon");
        float before = ScreenTurn(icon);
        _layer.Engine.RunFrames(3);
        Assert.True(ShowsSpinner(icon));
        // Three frames at -10 degrees. The plain subtraction holds because `RunUntil` stops at the
        // first frame with the spinner, away from the jump between -180 and 180.
        Assert.Equal(-30f, ScreenTurn(icon) - before, 0.01f);

        _layer.Phone.Network = NetworkReachability.ViaLocalAreaNetwork;
        Assert.True(_layer.Engine.RunUntil(() => ShowsOwnIcon(icon), 1.05), "the icon did not come back with the ad");
    }

    [Theory]
    [InlineData(false, 10f, -10f)]
    [InlineData(true, -10f, 10f)]
    public void The_loading_icon_turns_its_angle_each_frame_and_clockwise_negates_it(bool clockwise, float angle, float clockwiseOnScreen)
    {
        GoOffline();
        var (button, icon, rewarded) = AddButton(clockwise);
        Assert.Equal(angle, rewarded.loadingAdRotationAngle);
        button.Clicked.Invoke();
        // The click itself brings the spinner, before a frame runs, so the turn starts from 0 and
        // frame 3 must read -30, or 30 with `clockwise`.
        Assert.True(ShowsSpinner(icon));
        for (int frame = 1; frame <= 3; frame++)
        {
            _layer.Engine.RunFrames(1);
            Assert.Equal(frame * clockwiseOnScreen, ScreenTurn(icon), 0.01f);
        }
    }
}
