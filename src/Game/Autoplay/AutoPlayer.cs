using System.Numerics;
using Punchline.Platform.Input;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;

/// <summary>
/// A finger that plays by itself, for tests and demos: it looks for a standing enemy, presses
/// over it on the screen, holds a moment and lifts, then waits for the punch to end. It reads
/// where things are but plays only through the touch input, never by calling the game.
/// What a level highlights comes first, as a player would take the hint: a lit target board, a
/// marked enemy. Enemies it keeps missing (behind a wall, say) are aimed at higher, then at the
/// next one; whatever stands in the way (a crate, a door, a barrel) takes the punch meanwhile.
/// </summary>
public sealed class AutoPlayer : IInputSource
{
    const int HoldFrames = 6;
    const int SettleFrames = 10;
    const int PunchTimeoutFrames = 240;
    const int MaxAttemptsPerEnemy = 10;
    const int MaxAttemptsPerHighlight = 2;

    // Points tried on an enemy in turn: its body, its head, just over its head, beside it.
    static readonly Vector3[] AimOffsets = [new(0f, 0.8f, 0f), new(0f, 1.5f, 0f), new(0f, 2.1f, 0f), new(0.3f, 1.1f, 0f), new(-0.3f, 1.1f, 0f)];

    enum Phase
    {
        Looking,
        Holding,
        Punching,
        Settling,
    }

    Phase _phase = Phase.Looking;
    int _frames;
    Vector2 _at;
    int _attempt;
    Enemy? _aimedAt;
    Level? _level;
    // Sized for a level's props up front: the player's own bookkeeping must not show up in the game's play frames.
    readonly List<HighlightableMesh> _highlights = new(8);
    readonly List<MeshVisual> _renderers = new(32);
    readonly Dictionary<HighlightableMesh, int> _highlightAttempts = new(8);

    public bool HasFocus => true;
    public Vector2? HoverPosition => null;

    /// <summary>Punches thrown so far.</summary>
    public int Punches { get; private set; }

    public void Sample(List<PointerSample> held)
    {
        _frames++;
        ForgetOtherLevels();
        switch (_phase)
        {
            case Phase.Looking:
                if (TryAim(out _at)) Next(Phase.Holding);
                break;
            case Phase.Holding:
                if (_frames <= HoldFrames) held.Add(new PointerSample(0, _at));
                else
                {
                    Punches++;
                    Next(Phase.Punching);
                }
                break;
            case Phase.Punching:
                var punch = GameManager.Instance?.punchHandler;
                if (punch is null || (!punch.IsPunching && _frames > 2) || _frames > PunchTimeoutFrames) Next(Phase.Settling);
                break;
            case Phase.Settling:
                if (_frames > SettleFrames) Next(Phase.Looking);
                break;
        }
    }

    void Next(Phase phase)
    {
        _phase = phase;
        _frames = 0;
    }

    bool TryAim(out Vector2 screen)
    {
        screen = default;
        var game = GameManager.Instance;
        // The game's own level, not whichever one was published last.
        var level = game?.CurrentLevel;
        if (game is null || level?.myCamera is not { } camera || game.CanNotPunch || game.IsLoadingLevel) return false;
        // The quit question is for the person at the keyboard: a punch aimed through it could answer it.
        if (game.Owner.Get<BackKey>()?.quitPanel is { IsActive: true }) return false;

        if (LitTarget(out var centre) is { } lit)
        {
            _highlightAttempts[lit] = _highlightAttempts.GetValueOrDefault(lit) + 1;
            return OnScreen(camera, centre, out screen);
        }

        var enemy = _aimedAt is { HasBeenHit: false } current && _attempt < MaxAttemptsPerEnemy ? current : NextStanding(level, _aimedAt);
        if (enemy is null) return false;
        if (enemy != _aimedAt)
        {
            _aimedAt = enemy;
            _attempt = 0;
        }
        var at = enemy.Owner.Position + AimOffsets[_attempt % AimOffsets.Length];
        _attempt++;
        return OnScreen(camera, at, out screen);
    }

    static bool OnScreen(ViewCamera camera, Vector3 world, out Vector2 screen)
    {
        var point = camera.WorldToScreen(world);
        screen = new Vector2(point.X, point.Y);
        return point.Z > 0f;
    }

    // A new level starts with fresh counts.
    void ForgetOtherLevels()
    {
        var level = GameManager.Instance?.CurrentLevel;
        if (level == _level) return;
        _level = level;
        _highlightAttempts.Clear();
        _aimedAt = null;
        // Looked up once, while the level spawns, rather than by a search through the level on every look.
        _highlights.Clear();
        level?.Owner.GetAllInChildren(_highlights, includeInactive: true);
    }

    // A highlight still lit, on a prop still shown or a standing enemy, that has not had its share of punches.
    HighlightableMesh? LitTarget(out Vector3 centre)
    {
        centre = default;
        foreach (var highlight in _highlights)
        {
            if (highlight.IsDestroyed || !highlight.Owner.IsActiveInTree) continue;
            if (highlight is not { OutLine.Width: > 0f, _renderer: { } renderer }) continue;
            if (renderer.Owner.Get<Enemy>() is { HasBeenHit: true }) continue;
            if (_highlightAttempts.GetValueOrDefault(highlight) >= MaxAttemptsPerHighlight) continue;
            if (TryCentre(renderer.Owner, out centre)) return highlight;
        }
        return null;
    }

    // The middle of what is drawn under an object, as the eye finds it; nothing drawn (a popped balloon) is nothing to aim at.
    bool TryCentre(SceneObject target, out Vector3 centre)
    {
        _renderers.Clear();
        target.GetAllInChildren(_renderers);
        var sum = Vector3.Zero;
        int count = 0;
        foreach (var r in _renderers)
        {
            if (!r.Enabled || r.Mesh is not { } mesh) continue;
            sum += Vector3.Transform(mesh.Bounds.Center, r.Owner.LocalToWorld);
            count++;
        }
        centre = count > 0 ? sum / count : default;
        return count > 0;
    }

    // The standing enemy after the one given, round the level's slots; the first one when none is given.
    static Enemy? NextStanding(Level level, Enemy? after)
    {
        var slots = level.enemyCount;
        int start = -1;
        for (int i = 0; i < slots.Length && after is not null; i++)
            if (slots[i].enemy == after) start = i;
        for (int i = 1; i <= slots.Length; i++)
        {
            var e = slots[(start + i + slots.Length) % slots.Length].enemy;
            if (e is { HasBeenHit: false }) return e;
        }
        return null;
    }
}
