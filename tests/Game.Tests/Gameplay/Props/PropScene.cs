using System.Numerics;
using Punchline.Platform.Loop;
using Punchline.Platform.Physics;
using Punchline.Platform.Scenes;

namespace Punchline.Game.Tests.Gameplay.Props;

/// <summary>A game host with no scenes of its own, stepped one fixed step (0.02 s) per frame, with helpers to build props and the things that touch them.</summary>
sealed class PropScene : IDisposable
{
    public const float Step = 0.02f;
    readonly GameHost _host = new(new GameHostOptions());

    public Engine Engine => _host.Engine;

    public void Dispose() => _host.Dispose();

    public SceneObject Add(SceneObject obj) => Engine.Scenes.Active.Add(obj);

    public void Steps(int count) => Engine.RunFrames(count, Step);

    public void RunSeconds(double seconds) => Engine.RunSeconds(seconds, Step);

    /// <summary>A kinematic sphere far off to the side, to be moved into a prop with <see cref="MoveInto"/>.</summary>
    public SceneObject Toucher(string layer, bool trigger = false)
    {
        var obj = new SceneObject("Toucher " + layer) { Layer = layer, LocalPosition = new Vector3(50f, 0f, 0f) };
        obj.Add(new Body { IsKinematic = true, UseGravity = false });
        obj.Add(new SphereFixture { Radius = 0.2f, IsTrigger = trigger });
        return Add(obj);
    }

    /// <summary>Vectors equal but for a step or two of the bodies' damping.</summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 0.05f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance * Math.Max(1f, expected.Length()), $"expected {expected}, got {actual}");

    /// <summary>Puts the toucher on <paramref name="target"/> for a step, then takes it away again for a step.</summary>
    public void MoveInto(SceneObject toucher, SceneObject target)
    {
        toucher.Position = target.Position;
        Steps(1);
        toucher.Position = new Vector3(50f, 0f, 0f);
        Steps(1);
    }
}
