namespace Punchline.Platform.Numerics;

/// <summary>
/// The one source of randomness for everything the engine shows (particles, scattered props), seeded
/// by the host so that a run can be repeated exactly.
/// </summary>
public sealed class RandomSource
{
    public RandomSource(int seed)
    {
        Seed = seed;
        Random = new Random(seed);
    }

    public int Seed { get; }
    public Random Random { get; }

    public float Range(float min, float max) => min + (float)Random.NextDouble() * (max - min);
}
