using Punchline.Platform.Numerics;

namespace Punchline.Sdks.Shared;

/// <summary>Where every ad SDK's full-screen test ad puts its buttons; sizes follow the screen's width.</summary>
public static class FullScreenLayout
{
    public const string CloseText = "Close";
    public const string ContinueText = "Continue to the game";

    /// <summary>The text size the ad's lines and buttons are measured in.</summary>
    public static float Unit(ScreenRect screen) => MathF.Max(12f, screen.Width / 24f);

    /// <summary>The close button at the top right.</summary>
    public static ScreenRect CloseButton(ScreenRect screen)
    {
        float u = Unit(screen);
        return new ScreenRect(screen.Width - u * 5.5f, u, u * 4.5f, u * 2f);
    }

    /// <summary>The wide button low on the screen: an app-open ad's way back to the game.</summary>
    public static ScreenRect ContinueButton(ScreenRect screen) =>
        new(screen.Width * 0.1f, screen.Height * 0.72f, screen.Width * 0.8f, Unit(screen) * 2.6f);
}
