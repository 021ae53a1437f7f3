using Punchline.Platform.Events;

namespace Monetization.AdsManagement;

/// <summary>
/// A loading screen for later scene loads, tied to the MREC: it fills its bar and removes itself,
/// and when it ends it hides the MREC it took charge of. On the run's first load it ends at once.
/// </summary>
public sealed class MrecLoadingScreen : AdLoadingScreen<MrecLoadingScreen>
{
    public bool showMrec;
    public bool invokeScreenEndFirstTime;
    public EventList onLoadingScreenEnded = new();

    bool _mrecShown;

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
        Unpublish();
        if (!_firstTimeLoad || invokeScreenEndFirstTime) onLoadingScreenEnded.Fire();
        if (_mrecShown) AdsManager.Instance?.HideMrec();
        Owner.Destroy();
    }
}
