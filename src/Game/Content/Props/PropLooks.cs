using Punchline.Platform.Numerics;
using Punchline.Platform.Rendering;

/// <summary>The props' meshes and materials, made once and shared by every level instance.</summary>
public sealed class PropLooks(Dictionary<Rgba, SurfaceMaterial> tints)
{
    readonly Dictionary<(Rgba, float), MeshData> _balloons = [];
    readonly Dictionary<PushableShape, MeshData> _pushables = [];

    public MeshData CrateBoardLight { get; } = GameMeshes.CrateBoard(light: true);
    public MeshData CrateBoardDark { get; } = GameMeshes.CrateBoard(light: false);
    public MeshData TrampolineFrame { get; } = GameMeshes.TrampolineFrame();
    public MeshData TrampolineBed { get; } = GameMeshes.TrampolineBed();
    public MeshData CannonCarriage { get; } = GameMeshes.CannonCarriage();
    public MeshData CannonBarrel { get; } = GameMeshes.CannonBarrel();
    public MeshData DoorPanel { get; } = GameMeshes.DoorPanel();
    public MeshData DoorFrame { get; } = GameMeshes.DoorFrame();
    public MeshData TargetBoard { get; } = GameMeshes.TargetBoard();
    public MeshData UnitBox { get; } = Primitives.Box(1f);

    /// <summary>White, for meshes coloured per vertex.</summary>
    public SurfaceMaterial Painted { get; } = GameMaterials.Painted();

    public SurfaceMaterial Zone { get; } = GameMaterials.Zone();

    /// <summary>A material of <paramref name="color"/>, shared with the level's obstacles of that colour.</summary>
    public SurfaceMaterial Tint(Rgba color)
    {
        if (!tints.TryGetValue(color, out var material)) tints[color] = material = GameMaterials.Solid(color);
        return material;
    }

    public MeshData Balloon(Rgba color, float radius, float stringLength)
    {
        if (!_balloons.TryGetValue((color, stringLength), out var mesh))
            _balloons[(color, stringLength)] = mesh = GameMeshes.Balloon(color, radius, stringLength);
        return mesh;
    }

    public MeshData Pushable(PushableShape shape)
    {
        if (!_pushables.TryGetValue(shape, out var mesh)) _pushables[shape] = mesh = GameMeshes.Pushable(shape);
        return mesh;
    }
}
