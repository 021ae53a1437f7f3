using System.Numerics;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Scenes;

namespace Punchline.Platform.Animation;

/// <summary>
/// Plays procedural states on a rig of bones found by name below its object (see <see cref="RigBone"/>),
/// chosen by a controller from integer parameters. Disabling it freezes the pose where it is;
/// bones a rig lacks are skipped. Over several models shown one at a time (a shop's display), it
/// poses the bones that are active, and moves to the next model when the body it posed is hidden.
/// </summary>
public sealed class PoseAnimator : Behavior
{
    readonly Dictionary<int, int> _integers = [];
    readonly SceneObject?[] _bones = new SceneObject?[Pose.BoneCount];
    readonly BoneRest[] _rest = new BoneRest[Pose.BoneCount];
    bool _rigFound;
    ProceduralState? _previous;
    float _previousTime;
    float _fade;

    public PoseStateMachine? Controller { get; set; }

    /// <summary>Playback speed: 1 is normal, 0 holds the pose.</summary>
    public float Speed { get; set; } = 1f;

    public ProceduralState? CurrentState { get; private set; }

    /// <summary>Seconds since the current state began.</summary>
    public float StateTime { get; private set; }

    /// <summary>The id of a parameter name; ids are the same in every run.</summary>
    public static int ParameterId(string name)
    {
        // FNV-1a over the UTF-16 code units: stable, unlike string.GetHashCode.
        uint hash = 2166136261;
        foreach (char c in name)
        {
            hash ^= c;
            hash *= 16777619;
        }
        return unchecked((int)hash);
    }

    public void SetParameter(string name, int value) => SetParameter(ParameterId(name), value);

    public void SetParameter(int id, int value) => _integers[id] = value;

    /// <summary>A parameter's value; 0 when it was never set.</summary>
    public int GetParameter(string name) => GetParameter(ParameterId(name));

    public int GetParameter(int id) => _integers.GetValueOrDefault(id);

    /// <summary>Plays the chosen state again from its start at the next evaluation, without a cross-fade.</summary>
    public void Restart()
    {
        CurrentState = null;
        StateTime = 0f;
    }

    protected internal override void OnEnable() => AnimationSystem.Of(Engine).Animators.Add(this);

    protected internal override void OnDisable() => AnimationSystem.Of(Engine).Animators.Remove(this);

    /// <summary>Advances the state and poses the rig; the animation system calls it once a frame.</summary>
    internal void Evaluate(float deltaTime)
    {
        if (Controller is null) return;
        FindRig();
        var state = Controller.Choose(this);
        if (state != CurrentState)
        {
            _previous = CurrentState;
            _previousTime = StateTime;
            _fade = 0f;
            CurrentState = state;
            StateTime = 0f;
        }
        float step = deltaTime * Speed;
        StateTime += step;
        _previousTime += step;
        _fade += step;

        var pose = Pose.Rest;
        state.Sample(StateTime, ref pose);
        float crossFade = Controller.CrossFade;
        if (_previous is not null && _fade < crossFade)
        {
            var before = Pose.Rest;
            _previous.Sample(_previousTime, ref before);
            float t = _fade / crossFade;
            for (int i = 0; i < Pose.BoneCount; i++) pose[i] = BonePose.Lerp(before[i], pose[i], t);
        }
        Apply(ref pose);
    }

    void Apply(ref Pose pose)
    {
        for (int i = 0; i < Pose.BoneCount; i++)
        {
            var bone = _bones[i];
            if (bone is null) continue;
            ref readonly var rest = ref _rest[i];
            ref readonly var p = ref pose[i];
            // The root keeps its position: game code places the character, the animator only moves its parts.
            var position = i == (int)RigBone.Root ? bone.LocalPosition : rest.Position + p.Offset;
            bone.SetLocalPlacement(position, rest.Rotation * p.Rotation);
            bone.LocalScale = rest.Scale * p.Scale;
        }
    }

    // Named once, so finding the rig of an animator shown during play allocates nothing.
    static readonly string[] RigNames = [.. Enumerable.Range(0, Pose.BoneCount).Select(i => ((RigBone)i).ToString())];

    void FindRig()
    {
        if (_rigFound && _bones[(int)RigBone.Body] is not { IsActiveInTree: false }) return;
        if (_rigFound)
        {
            // The hidden model goes back to rest, so it shows no stale pose when it is shown again.
            var rest = Pose.Rest;
            Apply(ref rest);
        }
        _rigFound = true;
        for (int i = 0; i < Pose.BoneCount; i++)
        {
            var bone = i == (int)RigBone.Root ? Owner : FindActive(Owner, RigNames[i]);
            _bones[i] = bone;
            if (bone is not null) _rest[i] = new BoneRest(bone.LocalPosition, bone.LocalRotation, bone.LocalScale);
        }
    }

    static SceneObject? FindActive(SceneObject obj, string name)
    {
        if (obj.Name == name) return obj;
        for (int i = 0; i < obj.ChildCount; i++)
            if (obj.GetChild(i) is { IsActive: true } child && FindActive(child, name) is { } found) return found;
        return null;
    }

    readonly record struct BoneRest(Vector3 Position, Quaternion Rotation, Vector3 Scale);
}
