using System.Numerics;
using Punchline.Desktop.Interface;
using Punchline.Platform.Numerics;
using Punchline.Platform.Rendering;
using Raylib_cs;

using GpuMesh = Raylib_cs.Mesh;

namespace Punchline.Desktop.Rendering.Frames;

enum FrameDrawKind : byte
{
    /// <summary>A camera's clear, matrices and light; its meshes follow.</summary>
    Camera,
    /// <summary>The gradient behind the camera's meshes.</summary>
    Sky,
    Mesh,
    EndCamera,
    Interface,
    Overlay,
    /// <summary>A black page under the interface when no camera draws the screen.</summary>
    Blank,
}

/// <summary>How a camera starts: its clear and matrices (as Raylib reads them) and the light it sees by.</summary>
readonly record struct CameraDraw(
    ViewClear Clear, Rgba Background, Rgba? BackgroundBottom, Matrix4x4 Projection, Matrix4x4 View,
    Vector3 Eye, Vector3 LightDirection, Vector3 LightColor, Vector3 Ambient, Vector2 Viewport);

[Flags]
enum MeshPass : byte
{
    Opaque = 0,
    /// <summary>Blended over what is drawn: no depth written.</summary>
    NoDepthWrite = 1,
    /// <summary>An outline's hull: front faces culled, so the back faces show.</summary>
    Hull = 2,
    /// <summary>Drawn through what stands in front.</summary>
    NoDepthTest = 4,
}

/// <summary>One mesh drawn with the lit shader, and what its pixels depend on.</summary>
readonly record struct MeshDraw(
    GpuMesh Gpu, MeshStamp Stamp, Color Color, Texture2D Texture, Vector2 UvOffset, Vector2 UvScale,
    bool Unlit, Matrix4x4 Transform, MeshPass Pass, float OutlinePixels)
{
    // Raylib's structs have no equality of their own; the generated one would box them.
    public bool Same(in MeshDraw other) =>
        ReferenceEquals(Stamp.Source, other.Stamp.Source) && Stamp.Version == other.Stamp.Version
        && RaylibValues.Same(Color, other.Color) && Texture.Id == other.Texture.Id
        && UvOffset == other.UvOffset && UvScale == other.UvScale && Unlit == other.Unlit
        && Transform == other.Transform && Pass == other.Pass && OutlinePixels == other.OutlinePixels;
}

/// <summary>An interface draw, with its text copied into the frame's own bytes.</summary>
readonly record struct InterfaceDraw(UIDrawCall Call, int TextStart, int TextLength);

enum OverlayShape : byte
{
    Fill,
    Stroke,
    Text,
}

/// <summary>One draw of a phone's native view.</summary>
readonly record struct OverlayDraw(OverlayShape Shape, ScreenRect Rect, Rgba Color, float Width = 0f, string? Text = null, Vector2 Position = default, float Size = 0f);
