using System.Numerics;

namespace Punchline.Platform.Rendering;

/// <summary>
/// A renderer whose mesh bends towards its blend shapes, each by a weight from 0 (the mesh as
/// built) to 100 (the shape in full).
/// </summary>
public sealed class MorphingMeshVisual : MeshVisual
{
    float[] _weights = [];

    /// <summary>Changes whenever a weight changes, so the drawing side rebuilds the bent mesh only then.</summary>
    public int WeightsVersion { get; private set; }

    public float GetShapeWeight(int index)
    {
        CheckIndex(index);
        return index < _weights.Length ? _weights[index] : 0f;
    }

    /// <summary>Sets a shape's weight, clamped to 0..100.</summary>
    public void SetShapeWeight(int index, float weight)
    {
        CheckIndex(index);
        if (float.IsNaN(weight)) throw new ArgumentOutOfRangeException(nameof(weight), weight, "a blend-shape weight must be a number");
        if (_weights.Length < Mesh!.BlendShapes.Count) Array.Resize(ref _weights, Mesh.BlendShapes.Count);
        weight = Math.Clamp(weight, 0f, 100f);
        if (_weights[index] == weight) return;
        _weights[index] = weight;
        WeightsVersion++;
    }

    /// <summary>Writes the mesh's positions and normals bent by the current weights.</summary>
    public void Blend(Span<Vector3> positions, Span<Vector3> normals)
    {
        var mesh = Mesh ?? throw new InvalidOperationException($"the blend-shape renderer on \"{Owner.Name}\" has no mesh");
        mesh.Positions.CopyTo(positions);
        mesh.Normals.CopyTo(normals);
        for (int s = 0; s < _weights.Length && s < mesh.BlendShapes.Count; s++)
        {
            float k = _weights[s] / 100f;
            if (k == 0f) continue;
            var shape = mesh.BlendShapes[s];
            for (int i = 0; i < positions.Length; i++)
            {
                positions[i] += shape.PositionDeltas[i] * k;
                normals[i] += shape.NormalDeltas[i] * k;
            }
        }
        for (int i = 0; i < normals.Length; i++)
            if (normals[i].LengthSquared() > 1e-12f) normals[i] = Vector3.Normalize(normals[i]);
    }

    void CheckIndex(int index)
    {
        int count = Mesh?.BlendShapes.Count ?? 0;
        if (index < 0 || index >= count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"the mesh on \"{Owner?.Name}\" has {count} blend shapes");
    }
}
