using System.Numerics;
using Monetization.EventsTracking;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Input;
using Punchline.Platform.Scenes;
using Punchline.Platform.UI;

/// <summary>
/// The first level teaches the punch: a hand presses below the enemy, drags up onto it and lets
/// go, over and over, with a line saying so, until the first punch lands. It steps aside while a
/// finger is down or the glove is out, so it never covers what the player is doing. Its steps go
/// to the events tracker: the hint shown, the first punch thrown, the first punch landed.
/// </summary>
public sealed class TutorialHint : Behavior
{
    const float CycleSeconds = 2.6f;
    const float PressAt = 0.35f, DragAt = 0.7f, ReleaseAt = 1.6f, GoneAt = 2.1f;
    // Where the drag starts, below the enemy, in canvas units.
    const float StartBelow = 230f;

    public UIRect? hand;
    public UIRect? ring;
    public SceneObject? caption;

    float _time;
    bool _shown;
    TutorialStepType _reported = TutorialStepType.None;

    /// <summary>The last step reported to the events tracker.</summary>
    public TutorialStepType ReportedStep => _reported;

    protected override void OnFrame()
    {
        bool show = ShouldShow(out var target);
        ReportProgress(show);
        if (show != _shown)
        {
            _shown = show;
            _time = 0f;
            hand!.Owner.SetActive(show);
            ring!.Owner.SetActive(show);
            caption!.SetActive(show);
        }
        if (!show) return;

        _time = (_time + Clock.RealDeltaSeconds) % CycleSeconds;
        var start = target + new Vector2(0f, StartBelow);
        float drag = Smooth((_time - DragAt) / (ReleaseAt - DragAt));
        var at = Vector2.Lerp(start, target, drag);
        bool pressed = _time >= PressAt && _time < ReleaseAt;
        float fade = Math.Clamp(_time / 0.2f, 0f, 1f) * Math.Clamp((CycleSeconds - 0.15f - _time) / 0.3f, 0f, 1f);
        float lift = _time < ReleaseAt ? 0f : Math.Clamp((_time - ReleaseAt) / 0.3f, 0f, 1f);

        Place(hand!, at + new Vector2(0f, -24f * lift));
        hand!.Owner.LocalScale = new Vector3(pressed ? 0.86f : 1f);
        SetAlpha(hand, _time < GoneAt ? fade : fade * (1f - Math.Clamp((_time - GoneAt) / 0.3f, 0f, 1f)));
        // The aim ring shows under the fingertip while it is pressed, and flashes wide at the release.
        Place(ring!, at);
        float burst = _time >= ReleaseAt ? Math.Clamp((_time - ReleaseAt) / 0.35f, 0f, 1f) : 0f;
        ring!.Owner.LocalScale = new Vector3(1f + 0.8f * burst);
        SetAlpha(ring, pressed ? 0.9f : (1f - burst) * (burst > 0f ? 0.9f : 0f));
    }

    void ReportProgress(bool showing)
    {
        if (GameManager.Instance is not { } game || GameManager.LevelNumber != 0) return;
        if (_reported == TutorialStepType.None && showing) Report(TutorialStepType.LevelStart);
        else if (_reported == TutorialStepType.LevelStart && game.punchHandler is { IsPunching: true }) Report(TutorialStepType.InProgress);
        else if (_reported is TutorialStepType.LevelStart or TutorialStepType.InProgress && game.BeatenCount > 0) Report(TutorialStepType.LevelComplete);
    }

    // The first level is stage 1.
    void Report(TutorialStepType step)
    {
        _reported = step;
        EventsTracker.Instance?.TrackTutorialStepStatus(1, step, 1);
    }

    // Only on the very first level, in play, with nobody touching and no glove out, until a hit.
    bool ShouldShow(out Vector2 target)
    {
        target = default;
        var game = GameManager.Instance;
        if (game is null || GameManager.LevelNumber != 0 || game.BeatenCount > 0 || game.IsLoadingLevel || game.CanNotPunch) return false;
        if (game.punchHandler is { IsPunching: true }) return false;
        if (TouchInput.Find(Engine) is { TouchCount: > 0 }) return false;
        if (Level.Instance is not { enemyCount: [{ enemy: { } enemy }, ..], myCamera: { } camera }) return false;
        var screen = camera.WorldToScreen(enemy.Owner.Position + new Vector3(0f, 0.8f, 0f));
        var parent = hand!.Owner.Parent!.Get<UIRect>()!;
        if (!parent.ScreenToLocal(new Vector2(screen.X, screen.Y), out target)) return false;
        return true;
    }

    static void Place(UIRect rect, Vector2 local)
    {
        var parent = rect.Owner.Parent!.Get<UIRect>()!;
        var anchor = rect.AnchorMin + (rect.AnchorMax - rect.AnchorMin) * rect.Origin;
        rect.Offset = local - parent.LocalRect.PointAt(anchor);
    }

    static void SetAlpha(UIRect rect, float alpha)
    {
        var visual = rect.Owner.Get<UIVisual>()!;
        visual.Color = visual.Color.WithAlpha(alpha);
    }

    static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
