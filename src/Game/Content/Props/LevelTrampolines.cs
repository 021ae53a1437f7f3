using System.Numerics;
using Punchline.Platform.Physics;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;

/// <summary>
/// Builds a trampoline: a frame on legs, a bed that sags as its blend shape says, a bouncy solid
/// pad to land on and a trigger over it that enemies' bones enter.
/// </summary>
public static class LevelTrampolines
{
    const float Bounciness = 0.85f;
    const float TriggerHeight = 0.6f;

    public static BuiltProp Build(SceneObject parent, string name, TrampolineData data, PropLooks looks)
    {
        float r = data.Radius, h = data.Height;
        var root = PropRoot.Add(parent, name, data);
        root.Add(new Body { IsKinematic = true, Restitution = Bounciness });
        float pad = 1.6f * r;
        root.Add(new BoxFixture { Size = new Vector3(pad, 0.12f, pad), Center = new Vector3(0f, h - 0.08f, 0f) });
        root.Add(new BoxFixture { Size = new Vector3(pad, TriggerHeight, pad), Center = new Vector3(0f, h + TriggerHeight / 2f - 0.1f, 0f), IsTrigger = true });
        root.AddChild(new SceneObject("Frame") { LocalScale = new Vector3(r, h, r) }).Add(new MeshVisual { Mesh = looks.TrampolineFrame, Material = looks.Painted });
        var bed = root.AddChild(new SceneObject("Bed") { LocalPosition = new Vector3(0f, h * 0.985f, 0f), LocalScale = new Vector3(r * 0.96f, data.Depth, r * 0.96f) })
            .Add(new MorphingMeshVisual { Mesh = looks.TrampolineBed, Material = looks.Painted });
        var trampoline = root.Add(new Trampoline { trampolineMesh = bed, stretchTime = data.StretchTime });
        return new BuiltProp(root, trampoline);
    }
}
