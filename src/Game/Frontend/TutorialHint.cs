using System.Numerics;
using Monetization.EventsTracking;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Input;
using Punchline.Platform.Scenes;
using Punchline.Platform.UI;

/// <summary>
/// The first level teaches the punch: a hand presses below the enemy, drags up onto it and lets
/// go, over and over, with a line saying so, until the first punch lands. It steps aside while a
/// finger is down or the glove is out, so it never covers what the player is doing; the line sits
/// at its place above the banners, or higher where the resting glove reaches that. Its steps go
/// to the events tracker: the hint shown, the first punch thrown, the first punch landed.
/// </summary>
public sealed class TutorialHint : Behavior
{
    const float CycleSeconds = 2.6f;
    const float PressAt = 0.35f, DragAt = 0.7f, ReleaseAt = 1.6f, GoneAt = 2.1f;
    // Where the drag starts, below the enemy, in canvas units.
    const float StartBelow = 230f;
    // The fist's radius with its outline, in world units, and the gap the line keeps above it, in canvas units.
    const float GloveRadius = 0.32f;
    const float GloveGap = 12f;

    public UIRect? hand;
    public UIRect? ring;
    public SceneObject? caption;

    float _time;
    bool _shown;
    // The line's own place, which it never goes below.
    float? _captionOffsetY;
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
        KeepCaptionAboveGlove();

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

    // On a wide screen the view is raised over the banner, and the glove with it, into the line's place.
    void KeepCaptionAboveGlove()
    {
        var rect = caption!.Get<UIRect>()!;
        float restY = _captionOffsetY ??= rect.Offset.Y;
        if (GameManager.Instance?.punchHandler?.punch?.Owner is not { } glove || Level.Instance?.myCamera is not { } camera) return;
        var up = Vector3.Transform(Vector3.UnitY, camera.Owner.Rotation);
        var top = camera.WorldToScreen(glove.Position + up * GloveRadius);
        var parent = rect.Owner.Parent!.Get<UIRect>()!;
        if (top.Z <= 0f || !parent.ScreenToLocal(new Vector2(top.X, top.Y), out var gloveTop)) return;
        // The line's bottom edge sits at its anchor, plus the offset, plus its own bottom below its pivot.
        float anchorY = parent.LocalRect.PointAt(rect.AnchorMin).Y;
        rect.Offset = new Vector2(rect.Offset.X, MathF.Min(restY, gloveTop.Y - GloveGap - rect.LocalRect.Max.Y - anchorY));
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
