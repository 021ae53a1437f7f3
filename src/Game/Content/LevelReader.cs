/*
 * Turns one opened level file into a LevelData, field by field. Read takes the top-level fields
 * itself, hands the camera, enemy and obstacle objects to their own helpers and the props to
 * PropReader, then calls Finish on the file once its fields have been asked for. A value out of
 * range is recorded as a problem and reading goes on, so one pass can report several. The result
 * is therefore returned even when it holds bad values, and a caller must check the problems before
 * using it, as GameContent.Load does.
 */
using System.Numerics;
using Punchline.Platform.Content;
using static System.FormattableString;

/// <summary>Reads one level file, recording every problem in it.</summary>
static class LevelReader
{
    public const int MaxEnemies = 12;
    const float MaxGroundSpeed = 5f;
    const int MaxObstacles = 16;
    const float MinSide = 0.05f, MaxSide = 30f;
    static readonly Dictionary<string, ObstacleKind> ObstacleKinds = new()
    {
        ["wall"] = ObstacleKind.Wall,
        ["crate"] = ObstacleKind.Crate,
        ["platform"] = ObstacleKind.Platform,
    };

    public static LevelData Read(ContentObject file, string name)
    {
        var camera = ReadCamera(file.Object("camera"));
        var punch = file.Vector3("punchPosition");
        float force = file.Float("punchingForce", min: 0f, max: 1000f);
        var ground = file.Vector2("groundDirection");
        // The limit is on the vector's length, not on each axis: (3, 4) has length 5 and passes,
        // (4, 4) has about 5.66 and is reported.
        if (ground.Length() > MaxGroundSpeed)
            file.Problem("groundDirection", Invariant($"speed {ground.Length():0.##} is out of range: expected at most {MaxGroundSpeed} texture lengths a second"));
        bool canMove = file.Bool("canMoveGround");
        bool dontStop = file.Bool("dontStopGround");
        var enemies = new List<EnemySlot>();
        foreach (var slot in file.Objects("enemies", minCount: 1, maxCount: MaxEnemies)) enemies.Add(ReadEnemy(slot));
        var sounds = file.Names("loopedSounds", LevelSounds.Names, required: false);
        var obstacles = new List<Obstacle>();
        foreach (var obstacle in file.Objects("obstacles", required: false, maxCount: MaxObstacles)) obstacles.Add(ReadObstacle(obstacle));
        // Needs the enemy count, so the enemies have to be read before the props.
        var props = PropReader.Read(file.Objects("props", required: false, maxCount: PropReader.MaxProps), enemies.Count);
        file.Finish();
        return new LevelData(name, camera, punch, force, ground, canMove, dontStop, enemies, sounds, obstacles, props);
    }

    static CameraPlacement ReadCamera(ContentObject? camera)
    {
        if (camera is null) return new CameraPlacement(Vector3.Zero, Vector3.Zero, 60f, CameraPlacement.DefaultSkyTop, CameraPlacement.DefaultSkyBottom);
        var placement = new CameraPlacement(
            camera.Vector3("position"),
            camera.Vector3("rotation"),
            camera.Float("fieldOfView", min: 10f, max: 120f),
            camera.Color("skyTop", CameraPlacement.DefaultSkyTop),
            camera.Color("skyBottom", CameraPlacement.DefaultSkyBottom));
        camera.Finish();
        return placement;
    }

    static EnemySlot ReadEnemy(ContentObject slot)
    {
        var enemy = new EnemySlot(slot.Vector3("position"), slot.Vector3("rotation"), slot.Name("pose", EnemyPoses.Names));
        slot.Finish();
        return enemy;
    }

    static Obstacle ReadObstacle(ContentObject obstacle)
    {
        var kindName = obstacle.Name("kind", ObstacleKinds.Keys);
        // A name not in the table gives Wall, the enum's zero value, instead of throwing.
        var kind = ObstacleKinds.GetValueOrDefault(kindName);
        var position = obstacle.Vector3("position");
        var size = obstacle.Vector3("size");
        // Checked only when the field is present, so a missing size is not also reported as out of
        // range.
        if (obstacle.Has("size") && !(InSide(size.X) && InSide(size.Y) && InSide(size.Z)))
            obstacle.Problem("size", Invariant($"[{size.X}, {size.Y}, {size.Z}] is out of range: expected every side from {MinSide} to {MaxSide} metres"));
        var rotation = obstacle.Vector3("rotation", Vector3.Zero);
        // The default colour depends on the kind, which must be known by now.
        var color = obstacle.Color("color", LevelObstacles.DefaultColor(kind));
        obstacle.Finish();
        return new Obstacle(kind, position, size, rotation, color);
    }

    /// <summary>
    /// Both ends are allowed; zero, negative sides and NaN fail.
    /// </summary>
    static bool InSide(float side) => side is >= MinSide and <= MaxSide;
}
