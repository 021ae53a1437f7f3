/*
 * Hands out the GPU copy of a renderer's mesh, uploading it on first request. Plain meshes share
 * one copy per mesh, while a morphing renderer whose mesh has blend shapes gets its own, blended
 * on the CPU and written again when its weights version moves. Each request marks the entry with
 * the current frame number, which EndFrame advances and compares to free what has gone unused, so
 * EndFrame must run once a frame. The stamp returned beside a mesh lets MeshDraw.Same tell whether
 * its shape changed between frames.
 */
using System.Numerics;
using Punchline.Platform.Rendering;
using Raylib_cs;

using EngineMesh = Punchline.Platform.Rendering.MeshData;
using GpuMesh = Raylib_cs.Mesh;

namespace Punchline.Desktop.Rendering;

/// <summary>
/// The meshes on the GPU, uploaded the first time they are drawn. Blend-shape renderers get a copy
/// of their own that is rewritten when their weights change. Meshes left undrawn for a while (their
/// level is gone) are freed.
/// </summary>
sealed class GpuMeshes : IDisposable
{
    /// <summary>
    /// Looked at only on every 120th frame, so a mesh is really freed 601 to 720 frames after its
    /// last use.
    /// </summary>
    const int FramesBeforeFreeing = 600;

    readonly Dictionary<EngineMesh, Entry> _shared = [];
    /// <summary>
    /// Keyed by renderer, as two renderers of one mesh can have different weights.
    /// </summary>
    readonly Dictionary<MorphingMeshVisual, BentEntry> _bent = [];
    readonly List<object> _stale = [];
    long _frame;

    public GpuMesh Get(MeshVisual renderer) => Get(renderer, out _);

    /// <param name="stamp">What the mesh on the GPU holds now: it changes when a bent mesh is rewritten.</param>
    public GpuMesh Get(MeshVisual renderer, out MeshStamp stamp)
    {
        var mesh = renderer.Mesh!;
        if (renderer is MorphingMeshVisual bending && mesh.BlendShapes.Count > 0)
        {
            var gpu = GetBent(bending, out var entry);
            // The source is the entry rather than the mesh: when the renderer is given another
            // mesh, the new entry makes the stamp differ even if the version number is the same.
            stamp = new MeshStamp(entry, entry.Version, entry.Bounds);
            return gpu;
        }
        // Version stays 0 because a shared copy is not rewritten after its upload.
        stamp = new MeshStamp(mesh, 0, mesh.Bounds);
        return Get(mesh);
    }

    public GpuMesh Get(EngineMesh mesh)
    {
        if (!_shared.TryGetValue(mesh, out var entry))
        {
            entry = new Entry(Upload(mesh, dynamic: false));
            _shared[mesh] = entry;
        }
        entry.LastUsed = _frame;
        return entry.Gpu;
    }

    /// <summary>Once a frame: frees what has not been drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        _stale.Clear();
        foreach (var (mesh, entry) in _shared)
            if (_frame - entry.LastUsed > FramesBeforeFreeing) _stale.Add(mesh);
        // A destroyed renderer will not be drawn again, so its copy goes at the next sweep without
        // the long wait.
        foreach (var (renderer, entry) in _bent)
            if (_frame - entry.LastUsed > FramesBeforeFreeing || renderer.IsDestroyed) _stale.Add(renderer);
        foreach (var key in _stale)
        {
            if (key is EngineMesh mesh && _shared.Remove(mesh, out var e)) Raylib.UnloadMesh(e.Gpu);
            else if (key is MorphingMeshVisual r && _bent.Remove(r, out var b)) Raylib.UnloadMesh(b.Gpu);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _shared.Values) Raylib.UnloadMesh(entry.Gpu);
        foreach (var entry in _bent.Values) Raylib.UnloadMesh(entry.Gpu);
        _shared.Clear();
        _bent.Clear();
    }

    GpuMesh GetBent(MorphingMeshVisual renderer, out BentEntry current)
    {
        var mesh = renderer.Mesh!;
        // A changed mesh needs a new entry, since the buffers and arrays are sized by the old
        // mesh's vertex count.
        if (!_bent.TryGetValue(renderer, out var entry) || entry.Source != mesh)
        {
            if (entry is not null) Raylib.UnloadMesh(entry.Gpu);
            entry = new BentEntry(Upload(mesh, dynamic: true), mesh);
            _bent[renderer] = entry;
        }
        // Blending and both buffer writes are skipped while the weights stand still. Texture
        // coordinates, colours, outline normals and indices keep what Upload wrote.
        if (entry.Version != renderer.WeightsVersion)
        {
            renderer.Blend(entry.Positions, entry.Normals);
            Raylib.UpdateMeshBuffer<Vector3>(entry.Gpu, GpuMesh.VboIdIndexVertices, entry.Positions, 0);
            Raylib.UpdateMeshBuffer<Vector3>(entry.Gpu, GpuMesh.VboIdIndexNormals, entry.Normals, 0);
            entry.Version = renderer.WeightsVersion;
            entry.Bounds = MeshBounds.Of(entry.Positions);
        }
        entry.LastUsed = _frame;
        current = entry;
        return entry.Gpu;
    }

    /// <summary>
    /// The caller owns the returned mesh and must unload it. Pass dynamic as true when its buffers
    /// will be rewritten.
    /// </summary>
    public static GpuMesh Upload(EngineMesh mesh, bool dynamic)
    {
        var gpu = new GpuMesh(mesh.VertexCount, mesh.TriangleCount);
        // The Alloc calls come before the copies, because the spans written below are views of
        // this memory.
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocColors();
        gpu.AllocTangents();
        gpu.AllocIndices();
        mesh.Positions.CopyTo(gpu.VerticesAs<Vector3>());
        mesh.Normals.CopyTo(gpu.NormalsAs<Vector3>());
        mesh.Uvs.CopyTo(gpu.TexCoordsAs<Vector2>());
        mesh.Indices.CopyTo(gpu.IndicesAs<ushort>());
        var colors = gpu.ColorsAs<Color>();
        // The tangent slot carries the outline normals, with w left at 0.
        var outline = gpu.TangentsAs<Vector4>();
        var outlineNormals = mesh.OutlineNormals;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            colors[i] = mesh.Colors is null ? Color.White : mesh.Colors[i].ToRaylib();
            outline[i] = new Vector4(outlineNormals[i], 0f);
        }
        // Passed by ref because the upload stores the GPU buffer ids in the struct; a copy taken
        // earlier would lack them.
        Raylib.UploadMesh(ref gpu, dynamic);
        return gpu;
    }

    sealed class Entry(GpuMesh gpu)
    {
        public GpuMesh Gpu { get; } = gpu;
        public long LastUsed { get; set; }
    }

    sealed class BentEntry(GpuMesh gpu, EngineMesh source)
    {
        public GpuMesh Gpu { get; } = gpu;
        public EngineMesh Source { get; } = source;
        public Vector3[] Positions { get; } = new Vector3[source.VertexCount];
        public Vector3[] Normals { get; } = new Vector3[source.VertexCount];
        /// <summary>
        /// Starts at -1 so that a renderer at version 0 still gets its first blend, which also
        /// fills in Bounds.
        /// </summary>
        public int Version { get; set; } = -1;
        public MeshBounds Bounds { get; set; }
        public long LastUsed { get; set; }
    }
}

/// <summary>A mesh on the GPU as drawn: what it was made from, which shape of it, and its bounds in its own space.</summary>
readonly record struct MeshStamp(object Source, int Version, MeshBounds Bounds);
