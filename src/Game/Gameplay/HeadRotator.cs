using Punchline.Platform.Animation;
using Punchline.Platform.Behaviors;

/// <summary>Turns a standing enemy's head towards a fallen one, easing the look in over a tenth of a second.</summary>
public sealed class HeadRotator : Behavior
{
    public HeadLook? lookAtIk;
    public float peekTime = 0.7f;

    public bool PeekNow;
    public float PeekTimeCalculation;

    protected override void OnFrame()
    {
        if (!PeekNow || PeekTimeCalculation > peekTime || lookAtIk is null) return;
        lookAtIk.PositionWeight = 0.5f + 0.5f * Math.Clamp(PeekTimeCalculation / 0.1f, 0f, 1f);
        PeekTimeCalculation += Clock.DeltaSeconds;
    }
}
