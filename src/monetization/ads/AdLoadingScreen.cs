using Punchline.Platform.Behaviors;
using Punchline.Platform.UI;

namespace Monetization.AdsManagement;

/// <summary>
/// What the two ad loading screens share: a bar whose fill rectangle slides from its empty position
/// to 0 over about <see cref="splashTime"/> (fast up to <see cref="slowDownAtFill"/>, slow after it),
/// and the rule that a screen made in the first 3 s of game time is the run's first load.
/// </summary>
public abstract class AdLoadingScreen : Behavior
{
    const double FirstLoadBeforeSeconds = 3;
    const float FastRate = 2f;
    const float SlowRate = 0.5f;
    const double FastFillBelow = 0.925;
    const float FastFillFactor = 15f;

    public UIRect? loadingFillRT;
    public float splashTime = 7f;
    /// <summary>Kept for the authored screens; no operation reads it.</summary>
    public float editorSplashTime = 1.5f;
    public float slowDownAtFill = 0.7f;

    protected float _startingFillXPos;
    protected float _lastFill;
    protected bool _fillImmediately;
    protected bool _firstTimeLoad;

    /// <summary>The fill so far; the last step may carry it past 1.</summary>
    public float LastFill => _lastFill;

    /// <summary>Whether the screen was made within the run's first 3 s of game time.</summary>
    public bool FirstTimeLoad => _firstTimeLoad;

    /// <summary>Adds to the fill and slides the fill rectangle along a blend clamped to the bar's ends.</summary>
    public float FillAmountAddition
    {
        set
        {
            _lastFill += value;
            if (loadingFillRT is null) return;
            float t = Math.Clamp(_lastFill, 0f, 1f);
            loadingFillRT.Offset = new System.Numerics.Vector2(_startingFillXPos + (0f - _startingFillXPos) * t, 0f);
        }
    }

    /// <summary>Whether this kind of screen is filling (each kind keeps its own flag).</summary>
    protected abstract bool Filling { get; }

    /// <summary>Ends the screen: its flags cleared, its end event raised by its rule, its object destroyed.</summary>
    protected abstract void EndScreen();

    /// <summary>Publishes the screen as the live one of its kind.</summary>
    protected abstract void Publish();

    protected override void OnCreate()
    {
        _startingFillXPos = loadingFillRT?.Offset.X ?? 0f;
        _fillImmediately = false;
        Publish();
        _firstTimeLoad = Clock.GameSeconds < FirstLoadBeforeSeconds;
    }

    protected override void OnFrame()
    {
        if (Filling) FillAmountAddition = FillStep();
        if (_lastFill >= 1f) EndScreen();
    }

    float FillStep()
    {
        float step = Clock.DeltaSeconds / splashTime * (_lastFill > slowDownAtFill ? SlowRate : FastRate);
        if (_fillImmediately && (double)_lastFill < FastFillBelow) step *= FastFillFactor;
        return step;
    }

    /// <summary>Puts the screen last among its siblings, so it draws over them.</summary>
    protected void MoveToFront() => Owner.SiblingIndex = int.MaxValue;
}
