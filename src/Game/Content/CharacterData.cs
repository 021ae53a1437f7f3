using System.Numerics;
using Punchline.Platform.Numerics;

/// <summary>The shapes a hat can take.</summary>
public enum HatShape
{
    Cone,
    Cylinder,
    Ball,
    Box,
}

/// <summary>A hat on the head: its shape, its size (height in metres) and how it is tipped (Euler degrees).</summary>
public sealed record HatLook(HatShape Shape, float Size, Vector3 Tilt);

/// <summary>A pair of limbs: thickness and length in metres.</summary>
public sealed record LimbLook(float Radius, float Length);

/// <summary>How a character is built from primitives; every size in metres.</summary>
/// <param name="Legs">Null for a character that stands on its round body.</param>
/// <param name="Hat">Null for a bare head.</param>
public sealed record CharacterLook(
    float BodyRadius,
    float BodyHeight,
    float HeadRadius,
    float EyeSize,
    LimbLook Arms,
    LimbLook? Legs,
    HatLook? Hat);

/// <summary>One colour variant of a character.</summary>
public sealed record SkinColors(string Name, Rgba Body, Rgba Head, Rgba Limbs, Rgba Hat);

/// <summary>One character the shop offers: its look and its colour variants.</summary>
/// <param name="Id">The file name without ".json", as the manifest lists it.</param>
/// <param name="Name">The name shown to the player.</param>
public sealed record CharacterData(string Id, string Name, CharacterLook Look, IReadOnlyList<SkinColors> Skins);
