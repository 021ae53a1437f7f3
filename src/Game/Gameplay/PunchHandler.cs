using System.Numerics;
using Punchline.Platform.Animation;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Input;
using Punchline.Platform.Physics;
using Punchline.Platform.Scenes;

/// <summary>
/// Turns one finger into a punch: while the finger is down an aim target follows it at reach and
/// the rig turns to it; on release a ray finds the aim point and the arm stretches there over
/// <see cref="punchDuration"/>, holds for <see cref="pullBackDelayTime"/> and shrinks back.
/// </summary>
public sealed class PunchHandler : Behavior
{
    const float MinimumLength = 0.2f;

    public Damager? damager;
    public LayerSet layerName;
    public Body? punch;
    public ScaleLink? punchScaleConstraint;
    public SceneObject? target;
    public SceneObject? punchRotation;
    public SceneObject? rayEnding;
    public SceneObject? armScale;
    public float maxPunchingDistance = 25f;
    public float punchDuration = 0.25f;
    public float pullBackDelayTime = 0.1f;

    public Vector3 AimPoint;
    public bool ComingBackwards;

    Vector3 _rayOrigin;
    float _pullBackDelay;
    Vector3 _punchDefPos;
    Vector3 _punchPos;
    Vector3 _armDefScale;
    TouchPoint _touch;
    bool _punching;
    ScaleSource _source;
    int _sourceIndex = -1;
    ScaleSource sourceInit;
    float _lerpVal;
    bool _touchBeganFree;

    /// <summary>A punch is in flight: stretching, holding or shrinking.</summary>
    public bool IsPunching => _punching;

    /// <summary>Stretch progress, 0 (retracted) to 1 (full length).</summary>
    public float Progress => _lerpVal;

    protected override void OnFirstFrame()
    {
        _punchDefPos = new Vector3(0f, 0f, 1f);
        _armDefScale = armScale!.LocalScale;
        _pullBackDelay = 0f;
        _punchPos = punch!.Owner.Position;
        UIManager.Instance!.aim!.SetActive(false);
        sourceInit = new ScaleSource(punchScaleConstraint!.Owner, 1f);
        DefaultPunch();
        InitializeScaleConstraint();
    }

    public void InitializeScaleConstraint()
    {
        punchScaleConstraint!.AddSource(sourceInit);
        punchScaleConstraint.Weight = 1f;
        punchScaleConstraint.IsOn = true;
        punchScaleConstraint.Locked = true;
    }

    /// <summary>Snaps the glove back to rest and ends any punch.</summary>
    public void DefaultPunch()
    {
        _punching = false;
        ComingBackwards = false;
        _pullBackDelay = 0f;
        _lerpVal = 0f;
        punch!.Owner.LocalPosition = _punchDefPos;
        damager!.HittingTarget = false;
        armScale!.LocalScale = _armDefScale;
        Owner.Rotation = Quaternion.Identity;
    }

    protected override void OnFrame()
    {
        var touches = TouchInput.Find(Engine);
        bool touching = touches is { TouchCount: > 0 };
        var ui = UIManager.Instance!;
        // A finger that came down on the interface or on an open panel was meant for them: it
        // aims nothing and throws nothing, even when lifted after the panel has gone.
        if (touching && touches!.GetTouch(0).Phase == FingerPhase.Began)
            _touchBeganFree = !GameManager.Instance!.CanNotPunch && !ui.IsPointerOverUIObject();
        if (GameManager.Instance!.CanNotPunch)
        {
            // A lock that comes mid-aim (an ad coming, a level ending) takes the finger's punch with it.
            _touchBeganFree = false;
            return;
        }
        if (!touching) return;
        if (ui.IsPointerOverUIObject())
        {
            ui.aim!.SetActive(false);
            return;
        }
        if (!_touchBeganFree) return;

        _touch = touches!.GetTouch(0);
        var camera = Level.Instance!.myCamera!;
        var p = _touch.Position;
        _rayOrigin = camera.ScreenToWorld(new Vector3(p.X, p.Y, camera.NearPlane));
        target!.Position = camera.ScreenToWorld(new Vector3(p.X, p.Y, maxPunchingDistance));
        punchRotation!.LookAt(target.Position);

        switch (_touch.Phase)
        {
            case FingerPhase.Began:
                ui.aim!.SetActive(true);
                DefaultPunch();
                SetTouchSource(0f);
                punchScaleConstraint!.IsOn = false;
                break;
            case FingerPhase.Ended:
                SetTouchSource(1f);
                punchScaleConstraint!.IsOn = true;
                CheckingRaycast();
                break;
        }
    }

    // The touch source names no node, so it never changes the glove's scale; it is kept in one
    // slot that each touch overwrites instead of being appended again, so the list stays bounded.
    void SetTouchSource(float weight)
    {
        _source = _source with { Weight = weight };
        if (_sourceIndex < 0) _sourceIndex = punchScaleConstraint!.AddSource(_source);
        else punchScaleConstraint!.SetSource(_sourceIndex, _source);
    }

    /// <summary>The release: a ray through the finger fixes the aim point, and the punch starts.</summary>
    public void CheckingRaycast()
    {
        var direction = rayEnding!.Position - _rayOrigin;
        AimPoint = PhysicsWorld.Of(Engine).RayCast(_rayOrigin, direction, maxPunchingDistance, layerName, out var hit)
            ? hit.Point
            : target!.Position;
        // The rig rides on each level's punch place, so the glove's rest position is taken
        // again here; the one captured at start would be another level's.
        _punchPos = punch!.Owner.Position;
        _punching = true;
        UIManager.Instance!.aim!.SetActive(false);
        Owner.Rotation = Quaternion.Identity;
    }

    // The flight is frozen while a finger rests on the interface.
    protected override void OnFixedStep()
    {
        if (!_punching || UIManager.Instance!.IsPointerOverUIObject()) return;
        LaunchPunch();
    }

    /// <summary>One fixed step of the flight; the arm's length comes from the progress before this step.</summary>
    public void LaunchPunch()
    {
        float dt = Clock.FixedStepSeconds;
        float length = MathF.Max(Vector3.Distance(_punchPos, AimPoint), MinimumLength);
        float z = MinimumLength + (length - MinimumLength) * Math.Clamp(_lerpVal, 0f, 1f);
        var scale = new Vector3(1f, 1f, z);

        if (!ComingBackwards)
        {
            armScale!.LookAt(AimPoint);
            armScale.LocalScale = scale;
            _lerpVal += dt / punchDuration;
            if (_lerpVal < 0f)
            {
                _lerpVal = 0f;
                return;
            }
            _lerpVal = MathF.Min(_lerpVal, 1f);
            if (_lerpVal >= 1f)
            {
                _lerpVal = 1f;
                _pullBackDelay += dt;
                if (_pullBackDelay >= pullBackDelayTime)
                {
                    _pullBackDelay = 0f;
                    ComingBackwards = true;
                }
            }
            return;
        }

        armScale!.LocalScale = scale;
        _lerpVal = MathF.Min(_lerpVal - dt / punchDuration, 1f);
        if (_lerpVal <= 0f)
        {
            _lerpVal = 0f;
            ComingBackwards = false;
            DefaultPunch();
        }
    }
}
