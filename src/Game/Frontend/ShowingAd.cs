using Punchline.Platform.Behaviors;

/// <summary>Holds the punch lock for as long as its object is active (an ad overlay).</summary>
public sealed class ShowingAd : Behavior
{
    protected override void OnEnable()
    {
        if (GameManager.Instance is { } game) game.CanNotPunch = true;
    }

    protected override void OnDisable()
    {
        if (GameManager.Instance is { } game) game.CanNotPunch = false;
    }
}
