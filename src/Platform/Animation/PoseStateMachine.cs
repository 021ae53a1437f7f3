namespace Punchline.Platform.Animation;

/// <summary>
/// Picks an animator's state from its integer parameters: the first rule whose parameter has its
/// value wins, otherwise the default state. A change of state cross-fades over <see cref="CrossFade"/>.
/// </summary>
public sealed class PoseStateMachine(ProceduralState defaultState)
{
    readonly List<(int Parameter, int Value, ProceduralState State)> _rules = [];

    public ProceduralState DefaultState { get; } = defaultState;

    /// <summary>Seconds over which one state blends into the next.</summary>
    public float CrossFade { get; set; } = 0.2f;

    /// <summary>Adds a rule: while the parameter equals <paramref name="value"/>, play <paramref name="state"/>.</summary>
    public PoseStateMachine When(string parameter, int value, ProceduralState state)
    {
        _rules.Add((PoseAnimator.ParameterId(parameter), value, state));
        return this;
    }

    public ProceduralState Choose(PoseAnimator animator)
    {
        foreach (var (parameter, value, state) in _rules)
            if (animator.GetParameter(parameter) == value) return state;
        return DefaultState;
    }
}
