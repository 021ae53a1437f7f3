using Punchline.Platform.Events;

namespace Monetization.AdsManagement;

/// <summary>
/// A loading screen for later scene loads, tied to the MREC: it fills its bar and removes itself,
/// and when it ends it hides the MREC it took charge of. On the run's first load it ends at once.
/// </summary>
public sealed class MrecLoadingScreen : AdLoadingScreen
{
    static MrecLoadingScreen? _instance;

    public bool showMrec;
    public bool invokeScreenEndFirstTime;
    public EventList onLoadingScreenEnded = new();

    bool _mrecShown;

    /// <summary>An MREC loading screen is filling.</summary>
    public static bool isLoading { get; private set; }

    protected override bool Filling => isLoading;

    protected override void Publish()
    {
        _instance = this;
        isLoading = true;
    }

    protected override void OnFirstFrame()
    {
        _mrecShown = false;
        if (_firstTimeLoad)
        {
            EndTheScreen();
            return;
        }
        MoveToFront();
        // The screen does not show the MREC; it only takes charge of hiding it.
        if (showMrec) _mrecShown = true;
    }

    protected override void EndScreen() => EndTheScreen();

    public void EndTheScreen()
    {
        isLoading = false;
        _instance = null;
        if (!_firstTimeLoad || invokeScreenEndFirstTime) onLoadingScreenEnded.Fire();
        if (_mrecShown) AdsManager.Instance?.HideMrec();
        Owner.Destroy();
    }

    // A screen taken down with its scene (or the engine) before it ended is not loading any more.
    protected override void OnDestroy()
    {
        if (_instance != this) return;
        _instance = null;
        isLoading = false;
    }
}
