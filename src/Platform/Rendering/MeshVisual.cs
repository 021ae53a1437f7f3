using Punchline.Platform.Behaviors;

namespace Punchline.Platform.Rendering;

/// <summary>
/// Draws a mesh at its object's placement with a list of materials: each material draws the whole
/// mesh once, in order, so a second (usually transparent) material lies over the first.
/// Disabling the renderer hides the mesh.
/// </summary>
public class MeshVisual : Behavior
{
    SurfaceMaterial[] _materials = [];

    public MeshData? Mesh { get; set; }

    public SurfaceMaterial[] Materials
    {
        get => _materials;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            for (int i = 0; i < value.Length; i++)
                if (value[i] is null) throw new ArgumentException($"material {i} of the renderer on \"{Owner?.Name}\" is missing", nameof(value));
            _materials = value;
        }
    }

    /// <summary>The first material; setting it replaces the whole list with this one.</summary>
    public SurfaceMaterial? Material
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set => _materials = value is null ? [] : [value];
    }

    protected internal override void OnEnable() => RenderWorld.Of(Engine).Renderers.Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Engine).Renderers.Remove(this);
}
