using System.Numerics;

namespace Punchline.Platform.Rendering;

// Screen points are pixels from the top left of the camera's target, y downwards.
public sealed partial class ViewCamera
{
    const float DegToRad = MathF.PI / 180f;

    /// <summary>
    /// World to view space for drawing: the camera's own frame with z flipped, because the drawing
    /// side looks down -Z while the engine looks down +Z. Row vectors, like every engine matrix.
    /// </summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Owner.Rotation) * Matrix4x4.CreateTranslation(Owner.Position);
            Matrix4x4.Invert(world, out var view);
            return view * Matrix4x4.CreateScale(1f, 1f, -1f);
        }
    }

    /// <summary>
    /// How many pixels the picture is raised, the view's centre staying where it is in the world: a
    /// lens shift, so what the bottom of the screen would show rises above something covering it
    /// (a banner) without the camera turning. Drawing, rays and screen points all follow it.
    /// </summary>
    public float LiftPixels { get; set; }

    // The lift in the y of normalized device coordinates (-1 at the bottom, 1 at the top).
    float LiftNdc => 2f * LiftPixels / PixelSize.Y;

    /// <summary>View to clip space with depth from -1 (near) to 1 (far), row vectors.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float f = 1f / MathF.Tan(_fieldOfView * DegToRad / 2f);
            float n = _near, far = _far;
            // Clip w is -z; adding lift times w to clip y raises every point by the lift in NDC.
            return new Matrix4x4(
                f / Aspect, 0, 0, 0,
                0, f, 0, 0,
                0, -LiftNdc, (far + n) / (n - far), -1,
                0, 0, 2 * far * n / (n - far), 0);
        }
    }

    /// <summary>
    /// The world point under a screen point at a distance in front of the camera:
    /// <paramref name="screen"/> is (x, y) in pixels and z, the distance along the camera's forward axis.
    /// </summary>
    public Vector3 ScreenToWorld(Vector3 screen)
    {
        var direction = ViewDirection(new Vector2(screen.X, screen.Y));
        return Owner.Position + Vector3.Transform(direction * screen.Z, Owner.Rotation);
    }

    /// <summary>The ray from the near plane through a screen point, in world space.</summary>
    public WorldRay RayThrough(Vector2 screen)
    {
        var direction = ViewDirection(screen);
        var origin = Owner.Position + Vector3.Transform(direction * _near, Owner.Rotation);
        return new WorldRay(origin, Vector3.Normalize(Vector3.Transform(direction, Owner.Rotation)));
    }

    /// <summary>
    /// The screen point of a world point: (x, y) in pixels and z, its distance in front of the
    /// camera (negative behind it, where x and y mirror).
    /// </summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var local = Vector3.Transform(world - Owner.Position, Quaternion.Inverse(Owner.Rotation));
        var size = PixelSize;
        float tan = MathF.Tan(_fieldOfView * DegToRad / 2f);
        float ndcX = local.X / (local.Z * tan * Aspect);
        float ndcY = local.Y / (local.Z * tan) + LiftNdc;
        return new Vector3((ndcX + 1f) / 2f * size.X, (1f - ndcY) / 2f * size.Y, local.Z);
    }

    // Camera-space direction through the screen point, scaled so its z is 1.
    Vector3 ViewDirection(Vector2 screen)
    {
        var size = PixelSize;
        float ndcX = 2f * screen.X / size.X - 1f;
        float ndcY = 1f - 2f * screen.Y / size.Y - LiftNdc;
        float tan = MathF.Tan(_fieldOfView * DegToRad / 2f);
        return new Vector3(ndcX * tan * Aspect, ndcY * tan, 1f);
    }
}
