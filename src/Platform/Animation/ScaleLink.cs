using System.Numerics;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Scenes;

namespace Punchline.Platform.Animation;

/// <summary>One source of a <see cref="ScaleLink"/>: a node whose world scale counts with a weight. A source without a node counts for nothing.</summary>
public readonly record struct ScaleSource(SceneObject? Node, float Weight);

/// <summary>
/// Drives its object's world scale from the weighted world scales of its sources, blended with the
/// object's own scale by <see cref="Weight"/>. While <see cref="Locked"/>, each source counts with the
/// scale it had when it was locked (or added), so a child keeps its size while a parent stretches.
/// It applies every fixed step and every frame while <see cref="IsOn"/>.
/// </summary>
public sealed class ScaleLink : Behavior
{
    readonly List<ScaleSource> _sources = [];
    readonly List<Vector3> _lockedScales = [];
    bool _locked;

    /// <summary>How far the sources pull the object's scale: 0 leaves it, 1 takes theirs.</summary>
    public float Weight { get; set; } = 1f;

    /// <summary>Off, the link leaves the object's scale as it is.</summary>
    public bool IsOn { get; set; } = true;

    public bool Locked
    {
        get => _locked;
        set
        {
            if (value && !_locked)
                for (int i = 0; i < _sources.Count; i++) _lockedScales[i] = ScaleOf(_sources[i]);
            _locked = value;
        }
    }

    public int SourceCount => _sources.Count;

    public ScaleSource GetSource(int index) => _sources[index];

    /// <summary>Adds a source and returns its index.</summary>
    public int AddSource(ScaleSource source)
    {
        CheckWeight(source);
        _sources.Add(source);
        _lockedScales.Add(ScaleOf(source));
        return _sources.Count - 1;
    }

    /// <summary>Replaces the source at <paramref name="index"/>; a locked link takes its scale as it is now.</summary>
    public void SetSource(int index, ScaleSource source)
    {
        if (index < 0 || index >= _sources.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"the scale link on \"{Owner?.Name}\" has {_sources.Count} sources");
        CheckWeight(source);
        _sources[index] = source;
        _lockedScales[index] = ScaleOf(source);
    }

    protected internal override void OnFixedStep() => Apply();

    protected internal override void OnFrame() => Apply();

    /// <summary>Sets the object's scale from the sources now.</summary>
    public void Apply()
    {
        if (!IsOn) return;
        var sum = Vector3.Zero;
        float total = 0f;
        for (int i = 0; i < _sources.Count; i++)
        {
            var source = _sources[i];
            if (source.Node is null || source.Weight <= 0f) continue;
            sum += source.Weight * (_locked ? _lockedScales[i] : source.Node.WorldScale);
            total += source.Weight;
        }
        if (total <= 0f) return;
        var world = Vector3.Lerp(Owner.WorldScale, sum / total, Math.Clamp(Weight, 0f, 1f));
        var parentScale = Owner.Parent?.WorldScale ?? Vector3.One;
        if (parentScale.X == 0f || parentScale.Y == 0f || parentScale.Z == 0f) return;
        var local = world / parentScale;
        if (local != Owner.LocalScale) Owner.LocalScale = local;
    }

    static Vector3 ScaleOf(ScaleSource source) => source.Node?.WorldScale ?? Vector3.One;

    void CheckWeight(ScaleSource source)
    {
        if (!float.IsFinite(source.Weight) || source.Weight < 0f)
            throw new ArgumentOutOfRangeException(nameof(source), source.Weight, $"a scale source's weight must be a finite number of at least 0 (link on \"{Owner?.Name}\")");
    }
}
