using System.Numerics;
using Punchline.Platform.Numerics;

/// <summary>
/// Where a level's camera stands, how it is turned (Euler degrees), how wide it sees (vertical
/// degrees) and the sky it clears to, from the top of the view to the bottom.
/// </summary>
public sealed record CameraPlacement(Vector3 Position, Vector3 Rotation, float FieldOfView, Rgba SkyTop, Rgba SkyBottom)
{
    public static readonly Rgba DefaultSkyTop = Rgba.FromHex(0x6EC6FF);
    public static readonly Rgba DefaultSkyBottom = Rgba.FromHex(0xD6F0FF);
}

/// <summary>One enemy of a level: where it stands, how it is turned and the pose it idles in.</summary>
public sealed record EnemySlot(Vector3 Position, Vector3 Rotation, string Pose);

/// <summary>What an obstacle is: walls and crates stop the glove (layer "Obstacle"); a platform is raised ground enemies stand on (tag "Ground").</summary>
public enum ObstacleKind
{
    Wall,
    Crate,
    Platform,
}

/// <summary>A solid box of a level: its centre, its size along its own axes (m), how it is turned (Euler degrees) and its colour.</summary>
public sealed record Obstacle(ObstacleKind Kind, Vector3 Position, Vector3 Size, Vector3 Rotation, Rgba Color);

/// <summary>One level as its file gives it.</summary>
/// <param name="Name">The file name without ".json", as the manifest lists it.</param>
/// <param name="PunchPosition">Where the glove's rig is attached while the level is live.</param>
/// <param name="LoopedSounds">Names of synthesized clips that loop while the level is live.</param>
/// <param name="Props">Crates, balloons, cannons, doors and the rest, in file order; calls and highlights name them by index.</param>
public sealed record LevelData(
    string Name,
    CameraPlacement Camera,
    Vector3 PunchPosition,
    float PunchingForce,
    Vector2 GroundDirection,
    bool CanMoveGround,
    bool DontStopGround,
    IReadOnlyList<EnemySlot> Enemies,
    IReadOnlyList<string> LoopedSounds,
    IReadOnlyList<Obstacle> Obstacles,
    IReadOnlyList<PropData> Props);
