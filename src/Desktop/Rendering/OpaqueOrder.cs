using System.Numerics;
using Punchline.Platform.Rendering;
using BlendMode = Punchline.Platform.Rendering.BlendMode;
using EngineCamera = Punchline.Platform.Rendering.ViewCamera;

namespace Punchline.Desktop.Rendering;

/// <summary>
/// The opaque draws a camera makes, nearest object first: drawn in that order, what lies behind
/// fails the depth test before it is shaded, which a renderer that shades every pixel (software
/// GL, a phone) pays for most. Ties keep the order the renderers were enabled in.
/// </summary>
static class OpaqueOrder
{
    [ThreadStatic] static List<float>? _distances;

    public static void Collect(RenderWorld world, EngineCamera camera, List<(MeshVisual Renderer, int Material)> into)
    {
        into.Clear();
        var distances = _distances ??= [];
        distances.Clear();
        var eye = camera.Owner.Position;
        var layers = camera.CullingLayers;
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is null || !layers.Includes(r.Owner.Layer)) continue;
            var materials = r.Materials;
            float distance = Vector3.DistanceSquared(eye, r.Owner.Position);
            for (int m = 0; m < materials.Length; m++)
            {
                if (materials[m].Blend != BlendMode.Opaque) continue;
                // Insertion keeps equal distances in enabled order, and costs little on lists this short.
                int at = into.Count;
                while (at > 0 && distances[at - 1] > distance) at--;
                into.Insert(at, (r, m));
                distances.Insert(at, distance);
            }
        }
    }
}
