using Punchline.Platform.Behaviors;
using Punchline.Platform.UI;

/// <summary>
/// A loader that only counts time: it fills its bar over <see cref="loadingTime"/> seconds of
/// fixed steps and then loads the game scene at once, not in the background.
/// </summary>
public sealed class LoadingHandler : Behavior
{
    public Picture? fill;
    public float loadingTime = 2f;

    float _timeCalculation;
    bool _loadingComplete;

    protected override void OnFirstFrame()
    {
        fill!.FillAmount = 0f;
        _timeCalculation = 0f;
    }

    protected override void OnFixedStep()
    {
        if (_loadingComplete) return;
        if (_timeCalculation <= loadingTime) _timeCalculation += Engine.Clock.FixedStepSeconds;
        else
        {
            _loadingComplete = true;
            Engine.Scenes.Load(GameScene.BuildIndex);
        }
        fill!.FillAmount = Math.Clamp(_timeCalculation / loadingTime, 0f, 1f);
    }
}
