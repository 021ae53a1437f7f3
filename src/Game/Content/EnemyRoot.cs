using System.Numerics;
using Punchline.Platform.Physics;
using Punchline.Platform.Scenes;

/// <summary>
/// Makes an enemy slot's object the enemy's root: the <see cref="Enemy"/>, its kinematic body and
/// the two colliders the glove's trigger meets (a capsule round the body and a box round the head,
/// sized for the largest character), its head rotator, and one collision group for the root and the
/// bones of every look it wears, so the standing figure never pushes itself.
/// </summary>
public static class EnemyRoot
{
    public const string Layer = "MainPlayer";
    const float PeekTime = 0.7f;
    const float Margin = 0.05f;

    public static Enemy Equip(SceneObject slot, CharacterWardrobe wardrobe)
    {
        float bodyRadius = 0f, bodyTop = 0f, headRadius = 0f, headLow = float.MaxValue, headHigh = 0f;
        for (int c = 0; c < wardrobe.Count; c++)
        {
            var shapes = wardrobe.Shapes(c);
            bodyRadius = MathF.Max(bodyRadius, shapes.Look.BodyRadius);
            bodyTop = MathF.Max(bodyTop, EnemyFigure.BodyTop(shapes));
            headRadius = MathF.Max(headRadius, shapes.Look.HeadRadius);
            float centre = EnemyFigure.HeadCentre(shapes);
            headLow = MathF.Min(headLow, centre - shapes.Look.HeadRadius);
            headHigh = MathF.Max(headHigh, centre + shapes.Look.HeadRadius);
        }

        slot.Layer = Layer;
        int group = Body.NewCollisionGroup();
        var rb = slot.Add(new Body { IsKinematic = true, CollisionGroup = group });
        float radius = bodyRadius + Margin;
        var capsule = slot.Add(new CapsuleFixture
        {
            Radius = radius,
            Height = MathF.Max(bodyTop, 2f * radius),
            Center = new Vector3(0f, MathF.Max(bodyTop, 2f * radius) / 2f, 0f),
        });
        float width = 2f * (headRadius + Margin);
        var box = slot.Add(new BoxFixture
        {
            Size = new Vector3(width, headHigh - headLow + 2f * Margin, width),
            Center = new Vector3(0f, (headLow + headHigh) / 2f, 0f),
        });
        var rotator = slot.Add(new HeadRotator { peekTime = PeekTime });
        var enemy = slot.Add(new Enemy
        {
            headRotator = rotator,
            collCapsule = capsule,
            collBox = box,
            rb = rb,
            props = new Body[wardrobe.Count],
        });
        slot.Add(new EnemyHit { thisEnemy = enemy });
        return enemy;
    }

    /// <summary>Makes a look's model one of the enemy's: its bones join the enemy's collision group.</summary>
    public static void Dress(Enemy enemy, EnemyModel model)
    {
        model.enemy = enemy;
        int group = enemy.rb!.CollisionGroup;
        foreach (var bone in model.ragdoll!.Bones) bone.CollisionGroup = group;
    }
}
