using System.Diagnostics.CodeAnalysis;
using Punchline.Platform.Animation;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Physics;
using Punchline.Platform.Scenes;
using Punchline.Platform.Scheduling;

/// <summary>
/// An animated character that turns into a ragdoll when knocked over. It owns its bone bodies,
/// its root colliders (layer "MainPlayer"), its animators, one optional prop per character and
/// the head the others look at.
/// </summary>
[SuppressMessage("Design", "CA1001", Justification = "The kept head-turn steps hold nothing to release; disposing them only ends them.")]
public sealed class Enemy : Behavior
{
    public HeadRotator? headRotator;
    public SceneObject? head;
    public PoseAnimator[] anim = [];
    /// <summary>Per character, its prop once a look of it has been shown (looks are built when first shown).</summary>
    public Body?[] props = [];
    public CapsuleFixture? collCapsule;
    public BoxFixture? collBox;
    public Body? rb;
    public Body[] rbBones = [];
    public bool nullifyParent;
    public bool dontInteract;

    public PoseAnimator? CharAnimator;
    public SceneObject? NewParent;
    public bool HasBeenHit;
    public bool MySelf;

    readonly WaitSeconds _lookTime = new(0.7f);
    HeadTurn? _headTurn;
    bool _started;

    protected override void OnFirstFrame()
    {
        NewParent = nullifyParent && Level.Instance is { } level ? level.Owner : GameManager.Instance?.Owner;
        CharAnimator = Get<PoseAnimator>();
        // Made with the level, so the hit allocates nothing: the look's steps, and the places of the props (and the enemy) set loose.
        _headTurn ??= new HeadTurn(this);
        Level.Instance?.Owner.ReserveChildren(props.Length);
        if (nullifyParent) NewParent?.ReserveChildren(1);
        _started = true;
        SetProps();
    }

    /// <summary>Takes the bones, animator, head and prop of the model now shown; called as it is shown.</summary>
    public void Wear(EnemyModel model)
    {
        if (model.ragdoll is { } ragdoll) rbBones = [.. ragdoll.Bones];
        anim = model.animator is { } animator ? [animator] : [];
        head = model.head;
        if (headRotator is not null) headRotator.lookAtIk = model.lookAt;
        if (model.prop is not { } prop || model.characterIndex >= props.Length) return;
        props[model.characterIndex] = prop;
        if (_started) SetProps();
    }

    /// <summary>Shows the prop of the selected character; characters past the fourth wear none.</summary>
    public void SetProps()
    {
        if (props.Length == 0) return;
        foreach (var prop in props) prop?.Owner.SetActive(false);
        int index = PrefsManager.EnemyIndex;
        if (index is >= 0 and <= 3 && index < props.Length) props[index]?.Owner.SetActive(true);
    }

    public void CharacterKinematic(bool isKinematic)
    {
        foreach (var bone in rbBones) bone.IsKinematic = isKinematic;
    }

    /// <summary>Lets the props fly free of the falling character.</summary>
    public void UnParent_Props()
    {
        foreach (var prop in props)
        {
            if (prop is null) continue;
            prop.IsKinematic = false;
            prop.Owner.SetParent(Level.Instance!.Owner, keepWorldPlacement: true);
        }
    }

    /// <summary>The background stops with the last enemy, unless the level keeps it going.</summary>
    public void CheckGroundMove()
    {
        var level = Level.Instance!;
        if (!level.canMoveGround || level.dontStopGround) return;
        level.CurrentEnemies--;
        if (UIManager.Instance?.bgMover is { } mover) mover.canMove = level.CurrentEnemies > 0;
    }

    /// <summary>
    /// The other standing enemies freeze and look at this one's head for 0.7 s. Runs on the
    /// behaviour that starts it (the glove's), since this enemy's own animators are off by then.
    /// The steps are kept and handed out again once they have ended, so a hit allocates nothing.
    /// </summary>
    public IEnumerator<Wait?> RotateHead()
    {
        if (_headTurn is null || _headTurn.IsUnderWay) _headTurn = new HeadTurn(this);
        _headTurn.Reset();
        return _headTurn;
    }

    void OthersLookAtMe()
    {
        foreach (var slot in Level.Instance!.enemyCount)
        {
            if (slot.enemy is not { HasBeenHit: false, MySelf: false } other) continue;
            foreach (var a in other.anim) a.Enabled = false;
            if (other.headRotator is { lookAtIk: { } ik } rotator)
            {
                ik.Enabled = true;
                ik.Target = head;
                rotator.PeekNow = true;
            }
        }
    }

    static void OthersLookAway()
    {
        foreach (var slot in Level.Instance!.enemyCount)
        {
            if (slot.enemy is not { HasBeenHit: false, MySelf: false } other) continue;
            foreach (var a in other.anim) a.Enabled = true;
            if (other.headRotator is { } rotator)
            {
                rotator.PeekNow = false;
                if (rotator.lookAtIk is { } ik) ik.Enabled = false;
                rotator.PeekTimeCalculation = 0f;
            }
        }
    }

    // The look as steps: the others look, the wait, they look away. Ended early, it leaves them looking, as an interrupted wait would.
    sealed class HeadTurn(Enemy fallen) : IEnumerator<Wait?>
    {
        int _step;

        /// <summary>Started and not yet ended.</summary>
        public bool IsUnderWay => _step == 1;

        public Wait? Current { get; private set; }

        object? System.Collections.IEnumerator.Current => Current;

        public bool MoveNext()
        {
            switch (_step)
            {
                case 0:
                    fallen.OthersLookAtMe();
                    Current = fallen._lookTime;
                    _step = 1;
                    return true;
                case 1:
                    OthersLookAway();
                    Current = null;
                    _step = 2;
                    return false;
                default:
                    return false;
            }
        }

        public void Reset()
        {
            _step = 0;
            Current = null;
        }

        public void Dispose() => _step = 2;
    }
}
