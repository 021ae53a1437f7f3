using System.Numerics;
using Punchline.Platform.Animation;
using Punchline.Platform.Loop;
using Punchline.Platform.Numerics;
using Punchline.Platform.Physics;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;

/// <summary>
/// The punch rig: a glove on an arm that stretches along its local z from the player's side of
/// the screen, the aim target the finger moves, and the controller that flies the punch.
/// </summary>
public static class PunchRig
{
    public const string GloveLayer = "Punch";
    public const string GloveTag = "Player";

    /// <summary>The arm's length at rest; the flight starts from it.</summary>
    public const float RestLength = 0.2f;

    /// <summary>The glove's size in the world, kept while the arm stretches.</summary>
    public const float GloveSize = 0.7f;

    static readonly Rgba Sleeve = Rgba.FromHex(0xF2C9A0);

    /// <summary>The layers the aim ray can land on: scenery and ground, enemies' bones and roots, obstacles.</summary>
    public static readonly string[] AimLayers = [LayerTable.DefaultLayer, Damager.BoneLayer, Damager.EnemyRootLayer, Damager.ObstacleLayer];

    public static SceneObject Build(Engine engine, SurfaceMaterial gloveMaterial)
    {
        var root = new SceneObject(GameScene.PunchRigName);
        var target = root.AddChild(new SceneObject("Aim target"));
        var rayEnding = target.AddChild(new SceneObject("Ray end"));
        var turn = root.AddChild(new SceneObject("Turn"));

        // The upper arm reaches back and down out of view, so the arm seems to come from the player.
        var upper = turn.AddChild(new SceneObject("Upper arm") { LocalPosition = new Vector3(0.35f, -0.55f, -1.1f), LocalEulerAngles = new Vector3(-28f, -16f, 0f) });
        upper.Add(new MeshVisual { Mesh = ArmMesh(0.17f, 2.4f, centred: true), Material = GameMaterials.Painted() });

        var arm = turn.AddChild(new SceneObject("Arm") { LocalScale = new Vector3(1f, 1f, RestLength) });
        arm.AddChild(new SceneObject("Arm mesh")).Add(new MeshVisual { Mesh = ArmMesh(0.13f, 1f, centred: false), Material = GameMaterials.Painted() });

        var glove = arm.AddChild(new SceneObject("Glove")
        {
            Layer = GloveLayer,
            Tag = GloveTag,
            LocalPosition = new Vector3(0f, 0f, 1f),
            // The arm's rest length squashes it along z; the scale link keeps this world size from here on.
            LocalScale = new Vector3(GloveSize, GloveSize, GloveSize / RestLength),
        });
        var body = glove.Add(new Body { IsKinematic = true, UseGravity = false, ContinuousCollision = true });
        glove.Add(new SphereFixture { Radius = 0.45f, IsTrigger = true });
        glove.Add(new SphereFixture { Radius = 0.4f });
        glove.Add(new MeshVisual { Mesh = GameMeshes.Glove(Rgba.White, Rgba.White), Material = gloveMaterial });
        glove.Add(new MeshOutline { Color = GamePalette.Ink, Width = 3f });
        var link = glove.Add(new ScaleLink());
        var particles = glove.AddChild(new SceneObject("Hit particles")).Add(new ParticleEffect { BurstCount = 18, Speed = 4f });
        var damager = glove.Add(new Damager { hitParticles = particles });

        var handler = root.Add(new PunchHandler
        {
            damager = damager,
            layerName = PhysicsWorld.Of(engine).Layers.Mask(AimLayers),
            punch = body,
            punchScaleConstraint = link,
            target = target,
            punchRotation = turn,
            rayEnding = rayEnding,
            armScale = arm,
        });
        damager.punchHandler = handler;
        return root;
    }

    // A sleeve of skin colour along +z: from 0 to the length, or centred on the origin.
    static MeshData ArmMesh(float radius, float length, bool centred)
    {
        var sleeve = Primitives.Cylinder(radius, length, 18);
        var place = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, centred ? 0f : length / 2f);
        return new MeshBuilder().Append(sleeve, place, Sleeve).Build("arm");
    }
}
