/*
 * Keeps full-screen ads in a table keyed by format and ad unit and guarded by _gate. Load and Show
 * reach an ad through Ad, which makes it on first use, while IsReady goes through
 * FindFullScreenAd, which adds nothing. Both routes return the same object for a key, so a load's
 * result is there for the later show.
 */
namespace Punchline.Sdks.AppLovin.Simulation;

sealed partial class SimulatedMax
{
    public IMaxFullScreenAdClient? FindFullScreenAd(MaxAdFormat format, string adUnitId)
    {
        lock (_gate) return _fullScreen.GetValueOrDefault((format, adUnitId ?? ""));
    }

    public IMaxFullScreenAdClient? FullScreenAdOnScreen => _core.OnScreen;

    public void Load(MaxAdFormat format, string adUnitId, string operation)
    {
        _core.OnMainThread(operation);
        if (Usable(adUnitId, operation)) Ad(format, adUnitId).Load();
    }

    public bool IsReady(MaxAdFormat format, string adUnitId, string operation)
    {
        _core.OnMainThread(operation);
        return FindFullScreenAd(format, adUnitId)?.IsReady == true;
    }

    public void Show(MaxAdFormat format, string adUnitId, string operation)
    {
        _core.OnMainThread(operation);
        // Only the id is checked here, not Usable, so a show before initialization still reaches
        // the ad.
        if (string.IsNullOrEmpty(adUnitId))
        {
            runtime.Log.Error($"AppLovin: {operation} needs an ad-unit id");
            return;
        }
        // A show with nothing loaded still answers, with display-failed.
        Ad(format, adUnitId).Show();
    }

    MaxFullScreenAd Ad(MaxAdFormat format, string adUnitId)
    {
        lock (_gate)
        {
            // Lookup and insert share one lock, so two callers cannot make two ads for one key.
            if (!_fullScreen.TryGetValue((format, adUnitId), out var ad)) _fullScreen[(format, adUnitId)] = ad = new MaxFullScreenAd(_core, format, adUnitId);
            return ad;
        }
    }
}
