using Punchline.Platform.Loop;

namespace Punchline.Platform.Tweening;

public static class Tweens
{
    /// <summary>The engine's tween system, added to it on first use.</summary>
    public static TweenSystem Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetOrAddSystem(static e => new TweenSystem(e.Clock, e.Logger));
    }
}
