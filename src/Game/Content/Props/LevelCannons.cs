using System.Numerics;
using Punchline.Platform.Numerics;
using Punchline.Platform.Physics;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;

/// <summary>
/// Builds a cannon: a barrel tilted up and away on a wheeled carriage, one solid collider round
/// both that the glove (tag "Player") meets, smoke at the mouth, and the node whose position,
/// times the speed, is the push. Its enemy is moved into the barrel, head and shoulders out.
/// </summary>
public static class LevelCannons
{
    const float BarrelTilt = 28f;
    const float PivotHeight = 0.75f;
    // How far below the mouth the loaded enemy's feet are.
    const float Loaded = 1.05f;

    public static BuiltProp Build(SceneObject parent, string name, CannonData data, Enemy enemy, PropLooks looks)
    {
        var root = PropRoot.Add(parent, name, data);
        root.Add(new BoxFixture { Size = new Vector3(1.45f, 1.9f, 1.5f), Center = new Vector3(0f, 0.95f, 0.15f) });
        root.AddChild(new SceneObject("Carriage")).Add(new MeshVisual { Mesh = looks.CannonCarriage, Material = looks.Painted });
        var barrel = root.AddChild(new SceneObject("Barrel") { LocalPosition = new Vector3(0f, PivotHeight, 0f), LocalEulerAngles = new Vector3(BarrelTilt, 0f, 0f) });
        barrel.Add(new MeshVisual { Mesh = looks.CannonBarrel, Material = looks.Tint(data.Color) });
        var mouth = barrel.AddChild(new SceneObject("Mouth") { LocalPosition = new Vector3(0f, GameMeshes.CannonBarrelLength, 0f) });
        var smoke = mouth.Add(new ParticleEffect
        {
            BurstCount = 26,
            Speed = 3f,
            Lifetime = 0.9f,
            StartSize = 0.3f,
            EndSize = 0.05f,
            Colors = [Rgba.FromHex(0xFFFFFF), Rgba.FromHex(0xD8D8D8), Rgba.FromHex(0xFFB347)],
            Gravity = new Vector3(0f, 1f, 0f),
        });
        var direction = parent.AddChild(new SceneObject($"{name} direction") { LocalPosition = data.Direction });

        // The props and the enemies hang from the same unmoved level root, so world placement is level placement.
        enemy.Owner.Position = mouth.Position - new Vector3(0f, Loaded, 0f);

        var cannon = root.Add(new MyCannon { enemy = enemy, direction = direction, particles = smoke, speed = data.Speed });
        return new BuiltProp(root, cannon);
    }
}
