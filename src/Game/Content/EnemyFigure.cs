using System.Numerics;
using Punchline.Platform.Animation;
using Punchline.Platform.Physics;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;

/// <summary>
/// Builds a character model as a ragdoll: the platform's eleven bones, placed and sized to the
/// character's look, each carrying the meshes of the part it moves. Standing, the animator poses
/// the kinematic bones and the meshes go with them; knocked over, the bones fall and the meshes
/// still go with them. The bones the animator moves carry its rig names (left is +X, as the
/// character models have it). Its bodies keep their place in the physics world while the figure
/// waits hidden for another level (<see cref="FigureRack"/>).
/// </summary>
public static class EnemyFigure
{
    public const string BoneLayer = "Enemy";
    const float ArmTilt = 8f;
    // The torso is one capsule on screen, so its two bones barely bend against each other.
    const float TorsoBend = 8f;
    // Legless characters still get legs, small and hidden in the body, so every figure has the same bones.
    static readonly LimbLook HiddenLegs = new(0.06f, 0.16f);
    const float HiddenLegBend = 10f;
    const float HatMass = 0.3f;
    // Short, stubby limbs shiver against their joint limits at the platform's default; a little more lets them settle.
    const float FigureDamping = 0.15f;

    public static SceneObject Build(string name, int characterIndex, CharacterShapes shapes, CharacterPaint paint, PoseStateMachine controller)
    {
        var look = shapes.Look;
        float h = look.BodyHeight, r = look.BodyRadius, headRadius = look.HeadRadius;
        var root = new SceneObject(name);
        var ragdoll = RagdollBuilder.BuildHumanoid(root, new RagdollOptions { Layer = BoneLayer, AngularDamping = FigureDamping, KeptWhenDisabled = true });

        // Each torso bone holds half of the body: the pelvis the lower one, the spine (from the body's centre) the upper one.
        var torso = new Vector3(1.9f * r, h / 2f, 1.8f * r);
        var pelvis = Bone(ragdoll, RagdollBone.Pelvis, "Body", new Vector3(0f, shapes.BodyCentre.Y - h / 4f, 0f));
        Box(pelvis, torso, Vector3.Zero);
        Part(pelvis, "Body mesh", new Vector3(0f, h / 4f, 0f), shapes.Body, paint.Body);
        var spine = Bone(ragdoll, RagdollBone.Spine, "Spine", new Vector3(0f, h / 4f, 0f));
        Box(spine, torso, new Vector3(0f, h / 4f, 0f));
        Bend(spine, TorsoBend);

        var head = Bone(ragdoll, RagdollBone.Head, "Head", new Vector3(0f, h / 2f, 0f));
        var headCentre = new Vector3(0f, shapes.HeadCentre.Y - h / 2f, 0f);
        var sphere = head.Get<SphereFixture>()!;
        sphere.Radius = headRadius;
        sphere.Center = headCentre;
        Part(head, "Head mesh", headCentre, paint.Head, paint.Face);
        var prop = shapes.Hat is { } hatMesh ? Hat(head, headCentre + shapes.HatCentre, shapes, hatMesh, paint.Hat) : NoHat(head);

        var shoulder = shapes.Shoulder;
        Limb(ragdoll, RagdollBone.RightUpperArm, RagdollBone.RightLowerArm, "ArmLeft", shoulder, ArmTilt, look.Arms, 0.05f, shapes.ArmSegment, paint.Limbs);
        Limb(ragdoll, RagdollBone.LeftUpperArm, RagdollBone.LeftLowerArm, "ArmRight", shoulder with { X = -shoulder.X }, -ArmTilt, look.Arms, 0.05f, shapes.ArmSegment, paint.Limbs);
        if (look.Legs is { } legs)
        {
            var hip = shapes.Hip + new Vector3(0f, h / 4f, 0f);
            Limb(ragdoll, RagdollBone.RightUpperLeg, RagdollBone.RightLowerLeg, "LegLeft", hip, 0f, legs, 0f, shapes.LegSegment, paint.Limbs);
            Limb(ragdoll, RagdollBone.LeftUpperLeg, RagdollBone.LeftLowerLeg, "LegRight", hip with { X = -hip.X }, 0f, legs, 0f, shapes.LegSegment, paint.Limbs);
        }
        else
        {
            var hip = new Vector3(0.4f * r, -h / 8f, 0f);
            Limb(ragdoll, RagdollBone.RightUpperLeg, RagdollBone.RightLowerLeg, "LegLeft", hip, 0f, HiddenLegs, 0f, null, paint.Limbs, HiddenLegBend);
            Limb(ragdoll, RagdollBone.LeftUpperLeg, RagdollBone.LeftLowerLeg, "LegRight", hip with { X = -hip.X }, 0f, HiddenLegs, 0f, null, paint.Limbs, HiddenLegBend);
        }

        var animator = root.Add(new PoseAnimator { Controller = controller });
        var lookAt = root.Add(new HeadLook { Head = head, Chest = spine, Enabled = false });
        pelvis.Add(new BlobShadow { Radius = shapes.ShadowRadius, Opacity = 0.4f });
        var model = root.Add(new EnemyModel
        {
            characterIndex = characterIndex,
            ragdoll = ragdoll,
            animator = animator,
            lookAt = lookAt,
            head = head,
            prop = prop,
        });
        model.rest = FigureRest.Capture(root);
        return root;
    }

    /// <summary>Height of the top of the body above the feet.</summary>
    public static float BodyTop(CharacterShapes shapes) => shapes.BodyCentre.Y + shapes.Look.BodyHeight / 2f;

    /// <summary>Height of the head's centre above the feet.</summary>
    public static float HeadCentre(CharacterShapes shapes) => shapes.BodyCentre.Y + shapes.HeadCentre.Y;

    static SceneObject Bone(Ragdoll ragdoll, RagdollBone bone, string name, Vector3 joint)
    {
        var obj = ragdoll[bone].Owner;
        obj.Name = name;
        obj.LocalPosition = joint;
        return obj;
    }

    /// <summary>An arm or a leg in two bones, each holding half of it; <paramref name="top"/> is how far the limb reaches above its joint.</summary>
    static void Limb(Ragdoll ragdoll, RagdollBone upperBone, RagdollBone lowerBone, string name, Vector3 joint, float tilt, LimbLook limb, float top, MeshData? mesh, SurfaceMaterial material, float? bend = null)
    {
        float radius = limb.Radius, half = limb.Length / 2f, segment = CharacterShapes.SegmentLength(limb);
        var upper = Bone(ragdoll, upperBone, name, joint);
        upper.LocalEulerAngles = new Vector3(0f, 0f, tilt);
        var upperCentre = new Vector3(0f, top - half / 2f - radius / 2f, 0f);
        Capsule(upper, radius, segment, upperCentre);
        var lower = Bone(ragdoll, lowerBone, name + "Lower", new Vector3(0f, top - half, 0f));
        var lowerCentre = new Vector3(0f, radius / 2f - half / 2f, 0f);
        Capsule(lower, radius, segment, lowerCentre);
        if (bend is { } degrees)
        {
            Bend(upper, degrees);
            Bend(lower, degrees);
        }
        if (mesh is null) return;
        Part(upper, name + " mesh", upperCentre, mesh, material);
        Part(lower, name + "Lower mesh", lowerCentre, mesh, material);
    }

    static void Bend(SceneObject bone, float degrees)
    {
        var joint = bone.Get<LimbJoint>()!;
        joint.SwingLimit = degrees;
        joint.SetTwistLimits(-degrees, degrees);
    }

    static void Box(SceneObject bone, Vector3 size, Vector3 centre)
    {
        var box = bone.Get<BoxFixture>()!;
        box.Size = size;
        box.Center = centre;
    }

    static void Capsule(SceneObject bone, float radius, float height, Vector3 centre)
    {
        var capsule = bone.Get<CapsuleFixture>()!;
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Center = centre;
    }

    /// <summary>The hat: a light body of its own that follows the head until the hit sets it free.</summary>
    static Body Hat(SceneObject head, Vector3 at, CharacterShapes shapes, MeshData mesh, SurfaceMaterial material)
    {
        var hat = head.AddChild(new SceneObject("Hat") { LocalPosition = at, LocalEulerAngles = shapes.Look.Hat!.Tilt });
        hat.Add(new MeshVisual { Mesh = mesh, Material = material });
        var body = hat.Add(new Body { Mass = HatMass, IsKinematic = true, KeptWhenDisabled = true });
        float size = shapes.Look.Hat.Size;
        hat.Add(new BoxFixture { Size = new Vector3(1.1f * size, size, 1.1f * size) });
        return body;
    }

    // Props are indexed by character, so a bare head still gets an entry: an empty body nothing moves.
    static Body NoHat(SceneObject head) =>
        head.AddChild(new SceneObject("No hat")).Add(new Body { IsKinematic = true, UseGravity = false, KeptWhenDisabled = true });

    static void Part(SceneObject bone, string name, Vector3 at, MeshData mesh, SurfaceMaterial material) =>
        bone.AddChild(new SceneObject(name) { LocalPosition = at }).Add(new MeshVisual { Mesh = mesh, Material = material });
}
