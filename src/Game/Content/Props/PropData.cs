using System.Numerics;
using Punchline.Platform.Numerics;
using Punchline.Platform.Tweening;

/// <summary>One prop of a level as its file gives it.</summary>
public abstract record PropData;

/// <summary>A prop that stands where its file puts it, turned as its file says.</summary>
public interface IPlacedProp
{
    Vector3 Position { get; }
    Vector3 Rotation { get; }
}

/// <summary>A call of a named operation on another prop of the same level, by its index in the level's props.</summary>
public sealed record PropCall(int Prop, string Operation);

/// <summary>A crate that bursts into <paramref name="Pieces"/> boards, pushed off or blown apart.</summary>
public sealed record CrateData(Vector3 Position, Vector3 Rotation, Vector3 Size, int Pieces, bool Explode, float Force, float Radius, float UpwardsMod, Rgba Color) : PropData, IPlacedProp;

/// <summary>What a loose prop looks like.</summary>
public enum PushableShape
{
    Barrel,
    Cone,
    Ball,
    Box,
}

/// <summary>A loose prop that flies off by <paramref name="BreakForce"/> when the glove or a falling enemy pushes it.</summary>
public sealed record PushableData(Vector3 Position, Vector3 Rotation, PushableShape Shape, Vector3 Size, Vector3 BreakForce, bool DontInteractWithEnemy, Rgba Color) : PropData, IPlacedProp;

/// <summary>
/// A balloon on a string of <paramref name="StringLength"/> metres: over the head of enemy
/// <paramref name="Enemy"/>, holding it in the air, or (holding nothing) tied at <paramref name="Position"/>.
/// </summary>
public sealed record BalloonData(int? Enemy, Vector3 Position, float StringLength, Rgba Color) : PropData;

/// <summary>A round trampoline whose bed sags <paramref name="Depth"/> metres and springs back, each way over <paramref name="StretchTime"/> seconds.</summary>
public sealed record TrampolineData(Vector3 Position, Vector3 Rotation, float Radius, float Height, float Depth, float StretchTime) : PropData, IPlacedProp;

/// <summary>A cannon loaded with enemy <paramref name="Enemy"/>; firing pushes it by <paramref name="Direction"/> × <paramref name="Speed"/>.</summary>
public sealed record CannonData(Vector3 Position, Vector3 Rotation, int Enemy, Vector3 Direction, float Speed, Rgba Color) : PropData, IPlacedProp;

/// <summary>A door on a hinge at <paramref name="Position"/> that swings to <paramref name="OpenRotation"/> when punched, then makes its calls.</summary>
public sealed record DoorData(Vector3 Position, Vector3 Rotation, Vector3 Size, Vector3 OpenRotation, float RotationTime, RotationPath RotationMode, IReadOnlyList<PropCall> CollisionEnter, Rgba Color) : PropData, IPlacedProp;

/// <summary>A zone that makes its calls when the glove enters it; faint when visible, with a board to aim at when it has one.</summary>
public sealed record TriggerZoneData(Vector3 Position, Vector3 Rotation, Vector3 Size, bool Visible, bool Board, IReadOnlyList<PropCall> OnTriggerEnter) : PropData, IPlacedProp;

/// <summary>A pulsing outline round an enemy or another prop (exactly one of the two indexes is set).</summary>
public sealed record HighlightData(int? Enemy, int? Prop, float Speed, float MinWidth, float MaxWidth) : PropData;
