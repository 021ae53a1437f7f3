using System.Numerics;
using Punchline.Platform.Rendering;
using Punchline.Sdks.AppLovin;

namespace Monetization.AdsManagement;

public partial class AdNetworkAppLovin
{
    public void InitializeMRec() => _mrec.Start(isInitialized, MREC_OnAdLoadedEvent, MREC_OnAdFailEvent, MREC_OnAdRevenuePaidEvent, CreateMrec);

    // At the settings' custom point when they ask for one, else at their position.
    void CreateMrec(string id)
    {
        var settings = Settings;
        if (settings.UseCustomAppLovinMrecPosition)
        {
            var screen = ScreenInfo.Of(Engine);
            var point = CustomMrecPoint(settings.ScreenRectPointX, settings.ScreenRectPointY, MaxSdk.GetScreenDensity(), screen.Width, screen.Height, screen.SafeArea.Height);
            MaxSdk.CreateMRec(id, point.X, point.Y);
        }
        else MaxSdk.CreateMRec(id, settings.AppLovinMrecPosition.ToMax());
    }

    /// <summary>
    /// The MREC's point in density-independent units for the screen factors (px, py), the screen
    /// density d, the screen's width and height and its safe area's height in pixels.
    /// </summary>
    public static Vector2 CustomMrecPoint(float px, float py, float d, float width, float height, float safeHeight)
    {
        float x = px * width / d - 150f * px;
        float a = d * ((height - safeHeight) * 0.25f);
        float c = Math.Clamp(py, 0f, 1f);
        float y = py * 250f + py * height / d + c * 2f * a - a;
        return new Vector2(x, y);
    }

    void MREC_OnAdLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        _lastMrecLoadedNetwork = adInfo.NetworkName;
        MrecLoaded = true;
        AdsManager.Instance?.admob?.DestroyMrec();
    }

    void MREC_OnAdFailEvent(string adUnitId, ErrorInfo errorInfo)
    {
        MrecLoaded = false;
        AdsManager.Instance?.admob?.RequestMrecIfNone();
    }

    public virtual void ShowMrec()
    {
        Punchline.Platform.Logging.Log.Info($"ShowMREC: MREC STATUS: {_mrecStatus}");
        if (_mrecStatus) return;
        _mrecStatus = true;
        AdsManager.MrecIsVisible = true;
        MaxSdk.ShowMRec(_mrec.Id);
    }

    public virtual void HideMrec()
    {
        // Two fixed lines, as a formatted one would allocate on every level start.
        Punchline.Platform.Logging.Log.Info(_mrecStatus ? "MREC STATUS: True" : "MREC STATUS: False");
        if (!TakeOff(ref _mrecStatus, "Mrec is not visible, still trying to Hide it")) return;
        AdsManager.MrecIsVisible = false;
        MaxSdk.HideMRec(_mrec.Id);
    }

    public virtual void DestroyMrec()
    {
        if (!TakeOff(ref _mrecStatus, "MREC is not visible, still trying to Destroy it")) return;
        AdsManager.MrecIsVisible = false;
        MaxSdk.DestroyMRec(_mrec.Id);
        MrecLoaded = false;
    }

    public virtual void RepositionMrec()
    {
        if (MrecLoaded && !string.IsNullOrEmpty(_mrec.Id)) MaxSdk.UpdateMRecPosition(_mrec.Id, Settings.AppLovinMrecPosition.ToMax());
    }
}
