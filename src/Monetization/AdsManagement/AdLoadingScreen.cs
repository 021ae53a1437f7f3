using Punchline.Platform.Behaviors;
using Punchline.Platform.Scoping;
using Punchline.Platform.UI;

namespace Monetization.AdsManagement;

/// <summary>
/// What the two ad loading screens share: a bar whose fill rectangle slides from its empty position
/// to 0 over about <see cref="splashTime"/> (fast up to <see cref="slowDownAtFill"/>, slow after it),
/// and the rule that a screen made in the first 3 s of game time is the run's first load. Each kind
/// of screen (<typeparamref name="TScreen"/>) has its own live screen and loading flag.
/// </summary>
public abstract class AdLoadingScreen<TScreen> : Behavior where TScreen : AdLoadingScreen<TScreen>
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

    /// <summary>A screen of this kind is filling.</summary>
#pragma warning disable CA1000 // each kind is asked by its own name: SplashScreenManager.isLoading
    public static bool isLoading => Live is not null;
#pragma warning restore CA1000

    /// <summary>The live screen of this kind in the engine on this thread, or none.</summary>
    protected static TScreen? Live => EngineScope.Current<TScreen>();

    /// <summary>Ends the screen: its flags cleared, its end event raised by its rule, its object destroyed.</summary>
    protected abstract void EndScreen();

    protected override void OnCreate()
    {
        _startingFillXPos = loadingFillRT?.Offset.X ?? 0f;
        _fillImmediately = false;
        Engine.Scope.Set((TScreen)this);
        _firstTimeLoad = Clock.GameSeconds < FirstLoadBeforeSeconds;
    }

    protected override void OnFrame()
    {
        if (isLoading) FillAmountAddition = FillStep();
        if (_lastFill >= 1f) EndScreen();
    }

    /// <summary>Clears the live screen of this kind, and with it the loading flag.</summary>
    protected void Unpublish() => Engine.Scope.Remove<TScreen>();

    // A screen taken down with its scene (or the engine) before it ended is not loading any more.
    protected override void OnDestroy() => Engine.Scope.Clear((TScreen)this);

    float FillStep()
    {
        float step = Clock.DeltaSeconds / splashTime * (_lastFill > slowDownAtFill ? SlowRate : FastRate);
        if (_fillImmediately && (double)_lastFill < FastFillBelow) step *= FastFillFactor;
        return step;
    }

    /// <summary>Puts the screen last among its siblings, so it draws over them.</summary>
    protected void MoveToFront() => Owner.SiblingIndex = int.MaxValue;
}
