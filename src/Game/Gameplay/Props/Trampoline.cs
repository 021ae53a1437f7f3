using Punchline.Platform.Behaviors;
using Punchline.Platform.Physics;
using Punchline.Platform.Rendering;

/// <summary>Stretches its mesh and springs back once each time an enemy lands on it.</summary>
public sealed class Trampoline : Behavior, ITriggerListener
{
    public MorphingMeshVisual? trampolineMesh;
    public float stretchTime;

    float _stretchCalculation;
    bool _startStretching;
    bool _stretchingToNormal;

    /// <summary>True from an enemy's landing until the mesh is back at rest.</summary>
    public bool IsBouncing => _startStretching;

    // At rest from the start, which also gives the mesh its room for weights before play.
    protected override void OnFirstFrame() => trampolineMesh?.SetShapeWeight(0, 0f);

    void ITriggerListener.TriggerEntered(Contact contact)
    {
        if (contact.OtherLayer == PropLayers.Enemy) _startStretching = true;
    }

    protected override void OnFixedStep()
    {
        if (!_startStretching) return;
        float dt = Clock.FixedStepSeconds;
        if (_stretchCalculation <= stretchTime && !_stretchingToNormal)
        {
            _stretchCalculation += dt;
            if (_stretchCalculation >= stretchTime) _stretchingToNormal = true;
        }
        else if (_stretchCalculation >= 0f && _stretchingToNormal)
        {
            _stretchCalculation -= dt;
            if (_stretchCalculation <= 0f)
            {
                _startStretching = false;
                _stretchingToNormal = false;
                _stretchCalculation = 0f;
                trampolineMesh?.SetShapeWeight(0, 0f);
                return;
            }
        }
        float stretch = Math.Clamp(_stretchCalculation, 0f, 100f) / stretchTime;
        trampolineMesh?.SetShapeWeight(0, 100f * Math.Clamp(stretch, 0f, 1f));
    }
}
