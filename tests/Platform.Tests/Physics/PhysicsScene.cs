/*
 * Gives each physics test an engine and world of its own, with helpers to place objects and
 * advance time. Tests add objects first, then call Steps or Seconds, and dispose the scene to shut
 * down the host that owns the engine.
 */
using System.Numerics;
using Punchline.Platform.Hosting;
using Punchline.Platform.Loop;
using Punchline.Platform.Physics;
using Punchline.Platform.Scenes;

namespace Punchline.Platform.Tests.Physics;

/// <summary>The engine's host with a physics world, stepped one fixed step (0.02 s) per frame.</summary>
sealed class PhysicsScene : IDisposable
{
    public const float Step = 0.02f;
    readonly EngineHost _host = new(new EngineHostOptions());

    public PhysicsScene()
    {
        World = PhysicsWorld.AddTo(Engine);
    }

    public Engine Engine => _host.Engine;
    public PhysicsWorld World { get; }
    public Scene Scene => Engine.Scenes.Active;

    public SceneObject Add(SceneObject obj) => Scene.Add(obj);

    /// <summary>A large fixture that stands still, its top at y = 0.</summary>
    public SceneObject Ground(string tag = "Ground")
    {
        // The box is 1 m thick and centred at -0.5, which puts its top at 0. It gets no Body, so
        // contacts with it report none.
        var ground = new SceneObject("Ground") { Tag = tag, LocalPosition = new Vector3(0, -0.5f, 0) };
        ground.Add(new BoxFixture { Size = new Vector3(200, 1, 200) });
        return Add(ground);
    }

    public Body Box(string name, Vector3 position, float mass = 1f, bool kinematic = false, Vector3? size = null, string layer = "Default", bool trigger = false)
    {
        // The position is the box's centre. Body and fixture are attached before the object joins
        // the scene, so they enter it together.
        var obj = new SceneObject(name) { Layer = layer, LocalPosition = position };
        var body = obj.Add(new Body { Mass = mass, IsKinematic = kinematic });
        obj.Add(new BoxFixture { Size = size ?? Vector3.One, IsTrigger = trigger });
        Add(obj);
        return body;
    }

    public void Steps(int count) => Engine.RunFrames(count, Step);

    /// <summary>
    /// Half a second is 25 steps of 0.02 s.
    /// </summary>
    public void Seconds(float seconds) => Engine.RunSeconds(seconds, Step);

    public void Dispose() => _host.Dispose();
}
