using System.Numerics;
using Punchline.Platform.Numerics;
using Punchline.Platform.Phone.Overlays;
using Punchline.Sdks.Shared;

namespace Punchline.Sdks.AppLovin.Simulation;

/// <summary>
/// A banner (320x50) or MREC (300x250) view. Once loaded it refreshes itself every
/// <see cref="AppLovinBehaviour.RefreshSeconds"/> while shown (hiding pauses the refresh, showing
/// again resumes it), raising loaded again at each fill. An attempt that does not fill takes the ad
/// off the screen at once, but the failure is reported only after the SDK's own retries; after it
/// the view keeps trying at its refresh period. Each ad shown pays once, on the main thread.
/// </summary>
public sealed class MaxAdView : IMaxAdViewClient
{
    public static readonly Rgba BannerColor = Rgba.FromHex(0x00897B);
    public static readonly Rgba MrecColor = Rgba.FromHex(0xC2185B);

    readonly SdkRuntime _runtime;
    readonly MaxCore _core;
    readonly AdViewEvents _events;
    readonly MaxAdViewOverlay _overlay;
    readonly Lock _gate = new();
    AdInfo? _ad;
    bool _unpaid;
    bool _hidden = true;
    bool _destroyed;
    bool _loading;
    bool _refreshWaiting;
    bool _refreshDue;
    // Made once: a refresh's fill and pay post these with the ad as their state, and its loads go through one load, so nothing is allocated per ad.
    readonly SendOrPostCallback _raiseLoaded;
    readonly SendOrPostCallback _raisePaid;
    readonly MaxLoad _load;

    internal MaxAdView(MaxCore core, MaxAdFormat format, string adUnitId, AdViewPosition position)
    {
        _core = core;
        _runtime = core.Runtime;
        Format = format;
        AdUnitId = adUnitId;
        _events = format == MaxAdFormat.Banner ? core.Callbacks.Banner : core.Callbacks.MRec;
        _raiseLoaded = ad =>
        {
            _events.Loaded(AdUnitId, (AdInfo)ad!);
            PayIfShown();
        };
        _raisePaid = ad => _events.RevenuePaid(AdUnitId, (AdInfo)ad!);
        _load = new MaxLoad(core, adUnitId, format) { Cancelled = () => IsDestroyed, Filled = OnFilled, Failed = OnFailed, AttemptFailed = OnAttemptFailed };
        // A banner stays under the game's panels; an MREC is shown on a screen on purpose, so it goes over them.
        _overlay = new MaxAdViewOverlay(this) { IsVisible = false, Layer = format == MaxAdFormat.MRec ? OverlayLayer.AboveInterface : OverlayLayer.BelowInterface };
        Position = position;
        _overlay.Relayout();
        _runtime.Overlays?.Add(_overlay);
    }

    public MaxAdFormat Format { get; }
    public string AdUnitId { get; }

    /// <summary>The named position, or none when the view sits at a point.</summary>
    public AdViewPosition? Position { get; private set; }

    /// <summary>The top left corner in density-independent units, when placed at a point.</summary>
    public Vector2? Point { get; private set; }

    public Rgba Background { get; private set; } = Rgba.Clear;

    /// <summary>The ad on the view now, if any.</summary>
    public AdInfo? Ad
    {
        get
        {
            lock (_gate) return _ad;
        }
    }

    public bool IsShowing => _overlay.IsVisible;
    public bool IsDestroyed
    {
        get
        {
            lock (_gate) return _destroyed;
        }
    }

    /// <summary>Width and height in density-independent units.</summary>
    public Vector2 SizeDp => Format == MaxAdFormat.Banner ? new Vector2(320, 50) : new Vector2(300, 250);

    /// <summary>The view as the phone shows it (for hosts and tests).</summary>
    public OverlayView Overlay => _overlay;

    internal SdkRuntime Runtime => _runtime;

    public void Load()
    {
        lock (_gate)
        {
            if (_destroyed || _loading) return;
            _loading = true;
            _refreshDue = false;
        }
        _load.Start();
    }

    public void Show()
    {
        bool reload;
        lock (_gate)
        {
            _hidden = false;
            reload = _refreshDue;
            UpdateVisibility();
        }
        PayIfShown();
        if (reload) Load();
    }

    public void Hide()
    {
        lock (_gate)
        {
            _hidden = true;
            UpdateVisibility();
        }
    }

    internal void Destroy()
    {
        lock (_gate)
        {
            if (_destroyed) return;
            _destroyed = true;
            UpdateVisibility();
        }
        _runtime.Overlays?.Remove(_overlay);
        _runtime.Log.Info($"AppLovin: {Format} {AdUnitId} destroyed");
    }

    public void MoveTo(AdViewPosition position)
    {
        Position = position;
        Point = null;
        _overlay.Relayout();
    }

    internal void MoveTo(Vector2 pointDp)
    {
        Position = null;
        Point = pointDp;
        _overlay.Relayout();
    }

    public void SetBackground(Rgba color) => Background = color;

    // The handlers below run on the SDK's thread.

    void OnFilled(AdInfo ad)
    {
        lock (_gate)
        {
            _loading = false;
            if (_destroyed) return;
            _ad = ad;
            _unpaid = true;
            UpdateVisibility();
        }
        _runtime.MainThread.Post(_raiseLoaded, ad);
        ScheduleRefresh();
    }

    void OnAttemptFailed()
    {
        lock (_gate)
        {
            _ad = null;
            UpdateVisibility();
        }
    }

    void OnFailed(ErrorInfo error)
    {
        lock (_gate) _loading = false;
        _runtime.MainThread.Post(() => _events.LoadFailed(AdUnitId, error));
        ScheduleRefresh();
    }

    void ScheduleRefresh()
    {
        lock (_gate)
        {
            if (_destroyed || _refreshWaiting) return;
            _refreshWaiting = true;
        }
        _core.Thread.Post(_core.Behaviour.RefreshSeconds, Refresh);
    }

    void Refresh()
    {
        lock (_gate)
        {
            _refreshWaiting = false;
            if (_destroyed) return;
            // A hidden view waits: the next show reloads it.
            if (_hidden)
            {
                _refreshDue = true;
                return;
            }
        }
        Load();
    }

    // On the main thread: the ad on screen pays once.
    void PayIfShown()
    {
        AdInfo? paid;
        lock (_gate)
        {
            if (!_unpaid || _ad is null || _hidden || _destroyed) return;
            _unpaid = false;
            paid = _ad;
        }
        _runtime.MainThread.Post(_raisePaid, paid);
    }

    // Called under the gate.
    void UpdateVisibility() => _overlay.IsVisible = _ad is not null && !_hidden && !_destroyed;
}
