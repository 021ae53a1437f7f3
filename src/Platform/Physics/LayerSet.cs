namespace Punchline.Platform.Physics;

/// <summary>A set of physics layers, one bit per layer index of a <see cref="LayerTable"/>.</summary>
public readonly record struct LayerSet(uint Bits)
{
    public static LayerSet Everything => new(uint.MaxValue);
    public static LayerSet Nothing => new(0);

    public bool Contains(int layerIndex) => (Bits & (1u << layerIndex)) != 0;

    public LayerSet With(int layerIndex) => new(Bits | (1u << layerIndex));

    public LayerSet Without(int layerIndex) => new(Bits & ~(1u << layerIndex));
}
