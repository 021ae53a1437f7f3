using Punchline.Platform.Loop;
using Punchline.Platform.Scenes;
using Punchline.Platform.Tweening;

namespace Punchline.Platform.Tests.Tweening;

/// <summary>An engine with an empty active scene and its tween system.</summary>
sealed class TweenScene
{
    public Engine Engine { get; } = new();

    public TweenSystem Tweens => Punchline.Platform.Tweening.Tweens.Of(Engine);

    public SceneObject Add(string name = "obj") => Engine.Scenes.Active.Add(new SceneObject(name));
}
