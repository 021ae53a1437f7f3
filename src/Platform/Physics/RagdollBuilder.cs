using Punchline.Platform.Scenes;

namespace Punchline.Platform.Physics;

/// <summary>How a humanoid ragdoll is built.</summary>
public sealed record RagdollOptions
{
    /// <summary>Kilograms of the whole figure, shared among the bones as in a person.</summary>
    public float Mass { get; init; } = 40f;

    /// <summary>Metres from the soles to the top of the head.</summary>
    public float Height { get; init; } = HumanoidRig.Height;

    /// <summary>The layer of every bone's object.</summary>
    public string Layer { get; init; } = LayerTable.DefaultLayer;

    /// <summary>The fraction of their turning speed the bones lose at each fixed step; enough to settle limbs that would shiver at rest.</summary>
    public float AngularDamping { get; init; } = 0.05f;

    /// <summary>The fraction of their turning speed the bones lose at each fixed step once they have nearly stopped, so a fallen figure stops shivering and sleeps.</summary>
    public float SettleDamping { get; init; } = 0.3f;

    /// <summary>Seconds a fallen figure must lie nearly still before it sleeps.</summary>
    public float SleepDelay { get; init; } = 0.5f;

    /// <summary>The bones keep their place in the physics world while hidden (<see cref="Body.KeptWhenDisabled"/>), for a figure shown again and again.</summary>
    public bool KeptWhenDisabled { get; init; }

    /// <summary>Look ahead along the bones' motion, so a hard hit does not carry them through walls.</summary>
    public bool ContinuousCollision { get; init; } = true;
}

/// <summary>Builds humanoid ragdolls: eleven bones from the pelvis out, each a kinematic body with one fixture and a limb joint to its parent.</summary>
public static class RagdollBuilder
{
    /// <summary>
    /// Builds the bones under <paramref name="root"/> (whose origin is between the feet), standing
    /// with the arms down and facing the root's +Z, and puts a <see cref="Ragdoll"/> on the root.
    /// </summary>
    public static Ragdoll BuildHumanoid(SceneObject root, RagdollOptions? options = null)
    {
        options ??= new RagdollOptions();
        if (!(options.Mass > 0f) || !float.IsFinite(options.Mass))
            throw new ArgumentOutOfRangeException(nameof(options), options.Mass, "the ragdoll's mass must be a finite number of kilograms above 0");
        if (!(options.Height > 0f) || !float.IsFinite(options.Height))
            throw new ArgumentOutOfRangeException(nameof(options), options.Height, "the ragdoll's height must be a finite number of metres above 0");
        if (!(options.SettleDamping >= 0f && options.SettleDamping <= 1f))
            throw new ArgumentOutOfRangeException(nameof(options), options.SettleDamping, "the ragdoll's settling damping must be from 0 to 1");
        if (!(options.SleepDelay >= 0f) || !float.IsFinite(options.SleepDelay))
            throw new ArgumentOutOfRangeException(nameof(options), options.SleepDelay, "the ragdoll's sleep delay must be a finite number of seconds from 0");
        if (root.Get<Ragdoll>() is not null) throw new InvalidOperationException($"\"{root.Name}\" already has a ragdoll");

        float scale = options.Height / HumanoidRig.Height;
        int group = Body.NewCollisionGroup();
        var bones = new Body[HumanoidRig.Bones.Length];
        var objects = new SceneObject[bones.Length];
        foreach (var layout in HumanoidRig.Bones)
        {
            int index = (int)layout.Bone;
            var bone = new SceneObject(layout.Bone.ToString()) { Layer = options.Layer, LocalPosition = layout.Joint * scale };
            (layout.Bone == RagdollBone.Pelvis ? root : objects[(int)layout.Parent]).AddChild(bone);
            objects[index] = bone;
            bones[index] = bone.Add(new Body
            {
                Mass = options.Mass * layout.MassShare,
                IsKinematic = true,
                CollisionGroup = group,
                ContinuousCollision = options.ContinuousCollision,
                AngularDamping = options.AngularDamping,
                SettleDamping = options.SettleDamping,
                SleepDelay = TimeSpan.FromSeconds(options.SleepDelay),
                KeptWhenDisabled = options.KeptWhenDisabled,
            });
            bone.Add(CreateFixture(layout, scale));
            if (layout.Bone != RagdollBone.Pelvis) bone.Add(CreateJoint(layout, bones[(int)layout.Parent]));
        }
        return root.Add(new Ragdoll(bones, group));
    }

    static Fixture CreateFixture(BoneSpec layout, float scale)
    {
        var size = layout.Size * scale;
        Fixture fixture = layout.Shape switch
        {
            BoneShape.Box => new BoxFixture { Size = size },
            BoneShape.Sphere => new SphereFixture { Radius = size.X },
            _ => new CapsuleFixture { Radius = size.X, Height = size.Y },
        };
        fixture.Center = layout.Center * scale;
        return fixture;
    }

    static LimbJoint CreateJoint(BoneSpec layout, Body parent)
    {
        var joint = new LimbJoint { ConnectedBody = parent, TwistAxis = layout.TwistAxis, SwingLimit = layout.Swing };
        joint.SetTwistLimits(layout.TwistMin, layout.TwistMax);
        return joint;
    }
}
