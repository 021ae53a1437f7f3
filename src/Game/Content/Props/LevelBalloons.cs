using System.Numerics;
using Punchline.Platform.Numerics;
using Punchline.Platform.Physics;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;

/// <summary>
/// Builds a balloon over an enemy or tied to a spot: the balloon and its string in one mesh,
/// bobbing, a trigger round the balloon and another along the string. A held enemy's root body
/// becomes physical with every axis frozen, so it hangs where it is until the pop frees its position.
/// </summary>
public static class LevelBalloons
{
    public const float Radius = 0.45f;
    // The string's trigger stops short of the head, so the enemy hanging from it never pops it.
    const float HeadGap = 0.35f;

    public static BuiltProp Build(SceneObject parent, string name, BalloonData data, Enemy? enemy, float headTop, PropLooks looks)
    {
        var tied = enemy is null ? data.Position : enemy.Owner.LocalPosition + new Vector3(0f, headTop, 0f);
        var root = parent.AddChild(new SceneObject(name) { LocalPosition = tied + new Vector3(0f, data.StringLength + Radius * 1.25f, 0f) });
        var mesh = root.Add(new MeshVisual { Mesh = looks.Balloon(data.Color, Radius, data.StringLength), Material = looks.Painted });
        root.Add(new SphereFixture { Radius = Radius, IsTrigger = true, Center = new Vector3(0f, 0.05f, 0f) });
        float triggerLength = data.StringLength - HeadGap;
        var flying = triggerLength > 0.1f
            ? root.AddChild(new SceneObject("String") { LocalPosition = new Vector3(0f, -Radius * 1.25f - triggerLength / 2f, 0f) })
                .Add(new CapsuleFixture { Radius = 0.08f, Height = triggerLength, IsTrigger = true })
            : null;
        var bobbing = root.Add(new Bobbing { height = 0.1f, period = 1.6f });
        var pop = root.AddChild(new SceneObject("Pop")).Add(new ParticleEffect
        {
            BurstCount = 22,
            Speed = 3.5f,
            Lifetime = 0.6f,
            Colors = [data.Color, Rgba.White, data.Color],
            Gravity = new Vector3(0f, -4f, 0f),
        });

        var held = enemy?.rb;
        if (held is not null)
        {
            held.IsKinematic = false;
            held.Frozen = FrozenAxes.All;
        }
        var balloon = root.Add(new Balloon { myMesh = mesh, charRb = held, flyingTrigger = flying, blastParticles = pop, anim = bobbing });
        return new BuiltProp(root, balloon);
    }
}
