namespace Punchline.Platform.Phone.Bridge;

/// <summary>A Java object on the simulated side; handles point at it. <see cref="State"/> is what the simulation keeps for it.</summary>
class JavaInstance(JavaClassModel type, object? state = null)
{
    public JavaClassModel Class { get; } = type;

    public object? State { get; } = state;

    /// <summary>Instance field values, by name; guarded by the instance itself.</summary>
    public Dictionary<string, object?> Fields { get; } = new(StringComparer.Ordinal);
}
