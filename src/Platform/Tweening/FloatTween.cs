namespace Punchline.Platform.Tweening;

/// <summary>A float reached through a setter, from the value its getter gave at the start.</summary>
sealed class FloatTween : TweenRun
{
    Action<float> _setter = null!;
    float _from;
    float _to;

    internal void Setup(Func<float> getter, Action<float> setter, float to)
    {
        _from = getter();
        _setter = setter;
        _to = to;
    }

    protected override void Apply(float progress) => _setter(_from + (_to - _from) * progress);

    internal override void Clear()
    {
        base.Clear();
        _setter = null!;
    }
}
