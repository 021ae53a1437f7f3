using Punchline.Sdks.AdMob;

namespace Monetization.AdsManagement;

public sealed partial class AdNetworkAdMob
{
    ViewSlot NewMrecSlot() => new(this, AdType.Mrec, SEAdType.Mrec)
    {
        OffScreen = static () => AdsManager.MrecIsVisible = false,
        // The view's own refresh is a minute away: the retry comes sooner, and later less often.
        // One on screen keeps its last ad up meanwhile and retries at its refresh.
        GivesUp = () => !_mrec.Shown,
        // Hiding a view is safe from any thread. An MREC the adapter shows stays up at its refreshes.
        FilledOnSdkThread = view =>
        {
            if (!_mrec.Shown) view.Hide();
        },
    };

    public bool MrecLoaded => _mrec.Loaded;

    /// <summary>Asks for an MREC from the first id when none is loaded, on its way or waiting for its retry.</summary>
    public void RequestMrecIfNone()
    {
        if (!isInitialized || !_mrec.Idle) return;
        _mrec.Index = 0;
        RequestMrec();
    }

    public void RequestMrec()
    {
        if (!isInitialized) return;
        var id = ChooseId(Settings.MrecIds, _mrec.Index, AdType.Mrec);
        if (string.IsNullOrEmpty(id)) return;
        _mrec.Load(id, AdSize.MediumRectangle, Settings.AdMobMrecPosition.ToAdMob());
    }

    public void ShowMrec()
    {
        if (!isInitialized || _mrec.Shown) return;
        if (_mrec.View is not { } view) return;
        _mrec.Shown = true;
        AdsManager.MrecIsVisible = true;
        view.Show();
    }

    public void HideMrec()
    {
        _mrec.View?.Hide();
        AdsManager.MrecIsVisible = false;
        _mrec.Shown = false;
    }

    public void DestroyMrec() => _mrec.Destroy();

    public void RepositionMrec()
    {
        if (MrecLoaded && _mrec.View is { } view) view.SetPosition(Settings.AdMobMrecPosition.ToAdMob());
    }
}
