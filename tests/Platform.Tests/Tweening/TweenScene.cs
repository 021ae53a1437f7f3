using Punchline.Platform.Hosting;
using Punchline.Platform.Loop;
using Punchline.Platform.Scenes;
using Punchline.Platform.Tweening;

namespace Punchline.Platform.Tests.Tweening;

/// <summary>The engine's host with an empty active scene and its tween system.</summary>
sealed class TweenScene : IDisposable
{
    readonly EngineHost _host = new(new EngineHostOptions());

    public Engine Engine => _host.Engine;

    public TweenSystem Tweens => Punchline.Platform.Tweening.Tweens.Of(Engine);

    public SceneObject Add(string name = "obj") => Engine.Scenes.Active.Add(new SceneObject(name));

    public void Dispose() => _host.Dispose();
}
