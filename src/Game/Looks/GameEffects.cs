/*
 * Describes the game's particle bursts, building a new ParticleEffect with its own colour array on
 * each call, so tuning one instance leaves the others alone.
 */
using System.Numerics;
using Punchline.Platform.Numerics;
using Punchline.Platform.Rendering;

/// <summary>The particle bursts of the game's feel: a hit's big burst, the dust of a thud, the win's confetti.</summary>
public static class GameEffects
{
    /// <summary>
    /// Quick and nearly straight: in 0.45 of life a particle flies about 9 × 0.45 = 4 units while
    /// gravity pulls it down only 0.3.
    /// </summary>
    public static ParticleEffect ImpactBurst() => new()
    {
        BurstCount = 36,
        Speed = 9f,
        Lifetime = 0.45f,
        StartSize = 0.32f,
        EndSize = 0.04f,
        Colors = [Rgba.White, GamePalette.Sunny, Rgba.FromHex(0xFFF3B0), Rgba.FromHex(0xFF8C42)],
        Gravity = new Vector3(0f, -3f, 0f),
        BurstsInFlight = 3,
    };

    /// <summary>
    /// Gravity points up and the size grows, so the puffs swell and drift upwards instead of
    /// falling.
    /// </summary>
    public static ParticleEffect Dust() => new()
    {
        BurstCount = 16,
        Speed = 2.2f,
        Lifetime = 0.7f,
        StartSize = 0.3f,
        EndSize = 0.5f,
        Colors = [Rgba.FromHex(0xD9CBB0), Rgba.FromHex(0xC8B898), Rgba.FromHex(0xEDE3D1)],
        Gravity = new Vector3(0f, 0.6f, 0f),
        BurstsInFlight = 3,
    };

    /// <summary>
    /// Two bursts in flight come to 240 particles, against 108 for three of ImpactBurst.
    /// </summary>
    public static ParticleEffect Confetti() => new()
    {
        BurstCount = 120,
        Speed = 8f,
        SpreadAngle = 55f,
        Lifetime = 2.4f,
        StartSize = 0.2f,
        EndSize = 0.14f,
        Colors = [GamePalette.Sunny, GamePalette.Coral, GamePalette.Mint, Rgba.FromHex(0x4D96FF), Rgba.White],
        Gravity = new Vector3(0f, -3f, 0f),
        BurstsInFlight = 2,
    };
}
