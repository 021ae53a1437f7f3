using Punchline.Platform.Events;
using Punchline.Platform.Logging;

namespace Monetization.AdsManagement;

/// <summary>
/// The loading screen of the run's first moments, when the first app-open ad may appear: it fills
/// its bar and then removes itself. When the ads manager is about to show that ad it asks the bar
/// to race to its end (<see cref="FillImmediately"/>). Made after the first 3 s, it ends at once.
/// </summary>
public sealed class SplashScreenManager : AdLoadingScreen<SplashScreenManager>
{
    public bool invokeSplashScreenEndedOnSceneLoad;
    public EventList onSplashScreenEnded = new();

    protected override void OnFirstFrame()
    {
        if (_firstTimeLoad) MoveToFront();
        else EndTheSplash();
    }

    protected override void EndScreen() => EndTheSplash();

    public void EndTheSplash()
    {
        Unpublish();
        if (_firstTimeLoad || invokeSplashScreenEndedOnSceneLoad) onSplashScreenEnded.Fire();
        Owner.Destroy();
    }

    /// <summary>Asks the live splash screen to fill quickly up to near its end.</summary>
    public static void FillImmediately()
    {
        if (Live is not { } live)
        {
            Log.Error("Splash Screen Instance was not found");
            return;
        }
        live._fillImmediately = true;
    }

    /// <summary>A sample listener of the end event.</summary>
    public void SplashScreenEndedExample() => Log.Info("Splash Screen Ended");
}
