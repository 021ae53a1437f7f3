using Punchline.Platform.Behaviors;

/// <summary>The tuning of a highlight pulse: the outline width's range and the time of one half-cycle.</summary>
public abstract class HighlightableBase : Behavior
{
    public float _MinWidth = 1.3f;
    public float _MaxWidth = 5.25f;
    public float _speed;
}
