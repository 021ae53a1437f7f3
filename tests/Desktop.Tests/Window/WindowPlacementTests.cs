using Punchline.Desktop.Window;

namespace Punchline.Desktop.Tests.Window;

/// <summary>Where the window opens: its place in the screen's pixels, its size in units that a dense display makes larger.</summary>
public class WindowPlacementTests
{
    public static TheoryData<(int, int, int, int), float, (int, int, int, int)> Fits => new()
    {
        // A laptop: 90 % of its 800 px in 9:16, centred.
        { (0, 0, 1280, 800), 1f, (437, 40, 405, 720) },
        // 192 dpi: the phone's own size is 1080x1920 px, which the 2200 px screen holds, centred by those pixels.
        { (0, 0, 2200, 2200), 2f, (560, 140, 540, 960) },
        // 192 dpi on a 1080 px screen: 486 units make 972 px, 90 % of its height, below a 24 px panel.
        { (0, 24, 1920, 1080), 2f, (687, 78, 273, 486) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_fitted_window_lies_inside_the_work_area_at_the_displays_scale((int X, int Y, int Width, int Height) area, float scale, (int X, int Y, int Width, int Height) expected)
    {
        var fitted = WindowPlacement.Fitted(area, scale);
        Assert.Equal(expected, (fitted.X, fitted.Y, fitted.Width, fitted.Height));
        Assert.True(fitted.Y + fitted.Height * scale <= area.Y + area.Height && fitted.X + fitted.Width * scale <= area.X + area.Width);
    }

    [Theory]
    // The same remembered window fits a 2200 px screen at 96 dpi, but at 192 dpi its 1920 px would reach 2540.
    [InlineData(1f, true)]
    [InlineData(2f, false)]
    public void A_remembered_window_is_kept_only_while_its_pixels_fit_the_work_area(float scale, bool kept)
    {
        var remembered = new WindowPlacement(830, 620, 540, 960);
        var chosen = WindowPlacement.Choose(remembered, (0, 0, 2200, 2200), scale);
        Assert.Equal(kept ? remembered : WindowPlacement.Fitted((0, 0, 2200, 2200), scale), chosen);
    }

    [Theory]
    [InlineData("192", 2f)]
    [InlineData("96", 1f)]
    [InlineData("144", 1.5f)]
    [InlineData("not a number", 1f)]
    [InlineData("0", 1f)]
    [InlineData(null, 1f)]
    public void The_desktops_dpi_gives_the_pixels_a_unit_takes(string? dpi, float scale) =>
        Assert.Equal(scale, X11WorkArea.DpiScale(dpi));
}
