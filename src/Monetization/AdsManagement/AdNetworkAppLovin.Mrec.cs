using System.Numerics;
using Monetization.Debugging;
using Punchline.Platform.Rendering;
using Punchline.Sdks.AppLovin;

namespace Monetization.AdsManagement;

public partial class AdNetworkAppLovin
{
    public void InitializeMRec()
    {
        if (!isInitialized)
        {
            Zeph_Extensions.LogDebug("Applovin: Not Initialized in MREC Request");
            return;
        }
        MaxSdkCallbacks.MRec.OnAdRevenuePaidEvent += MREC_OnAdRevenuePaidEvent;
        MaxSdkCallbacks.MRec.OnAdLoadFailedEvent += MREC_OnAdFailEvent;
        MaxSdkCallbacks.MRec.OnAdLoadedEvent += MREC_OnAdLoadedEvent;
        Zeph_Extensions.LogDebug("Applovin: Initializing & Creating MRec");
        var settings = Settings;
        if (settings.useCustomApplovinMrecPos)
        {
            var screen = ScreenInfo.Of(Engine);
            var point = CustomMrecPoint(settings.screenRectPointX, settings.screenRectPointY, MaxSdk.GetScreenDensity(), screen.Width, screen.Height, screen.SafeArea.Height);
            MaxSdk.CreateMRec(_mrecID, point.X, point.Y);
        }
        else MaxSdk.CreateMRec(_mrecID, settings.applovinMrecPos);
        AdsWatch.Watcher?.LoadStarted(AdsWatch.AppLovin, AdType.Mrec, _mrecID, 0);
        MaxSdk.LoadMRec(_mrecID);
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
        Invoke(nameof(LoadMrec), ReloadWaitSeconds);
    }

    public void LoadMrec() { }

    public virtual void ShowMrec()
    {
        Punchline.Platform.Logging.Log.Info($"ShowMREC: MREC STATUS: {_mrecStatus}");
        if (_mrecStatus) return;
        _mrecStatus = true;
        AdsManager.MrecIsVisible = true;
        MaxSdk.ShowMRec(_mrecID);
    }

    public virtual void HideMrec()
    {
        // Two fixed lines, as a formatted one would allocate on every level start.
        Punchline.Platform.Logging.Log.Info(_mrecStatus ? "MREC STATUS: True" : "MREC STATUS: False");
        if (!_mrecStatus)
        {
            Zeph_Extensions.LogError("Mrec is not visible, still trying to Hide it");
            return;
        }
        _mrecStatus = false;
        AdsManager.MrecIsVisible = false;
        MaxSdk.HideMRec(_mrecID);
    }

    public virtual void DestroyMrec()
    {
        if (!_mrecStatus)
        {
            Zeph_Extensions.LogError("MREC is not visible, still trying to Destroy it");
            return;
        }
        _mrecStatus = false;
        AdsManager.MrecIsVisible = false;
        MaxSdk.DestroyMRec(_mrecID);
        MrecLoaded = false;
    }

    public virtual void RepositionMrec()
    {
        if (MrecLoaded && !string.IsNullOrEmpty(_mrecID)) MaxSdk.UpdateMRecPosition(_mrecID, Settings.applovinMrecPos);
    }
}
