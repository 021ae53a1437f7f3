using System.Numerics;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Numerics;

namespace Punchline.Platform.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward axis (+Z). Cameras draw in the order of
/// their <see cref="Depth"/>: a higher depth draws later, on top of the ones before it.
/// </summary>
public sealed partial class ViewCamera : Behavior
{
    float _fieldOfView = 60f;
    float _near = 0.3f;
    float _far = 200f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = value is > 0f and < 180f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "a camera's field of view must be between 0 and 180 degrees");
    }

    /// <summary>Distance of the near clipping plane in front of the camera.</summary>
    public float NearPlane
    {
        get => _near;
        set => _near = value > 0f && value < _far
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"the near plane must be above 0 and before the far plane ({_far})");
    }

    public float FarPlane
    {
        get => _far;
        set => _far = value > _near && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"the far plane must be finite and beyond the near plane ({_near})");
    }

    /// <summary>Drawing order among cameras: higher draws later, on top.</summary>
    public float Depth { get; set; }

    public ViewClear Clear { get; set; } = ViewClear.Color;

    public Rgba BackgroundColor { get; set; } = Rgba.FromHex(0x8FD6FF);

    /// <summary>With a colour clear, the background fades from <see cref="BackgroundColor"/> at the top to this at the bottom.</summary>
    public Rgba? BackgroundBottomColor { get; set; }

    public LayerFilter CullingLayers { get; set; } = LayerFilter.Everything;

    /// <summary>Where the camera draws: a texture, or the screen when null.</summary>
    public ViewTexture? TargetTexture { get; set; }

    /// <summary>The size in pixels of what the camera draws into.</summary>
    public Vector2 PixelSize
    {
        get
        {
            if (TargetTexture is { } t) return new(t.Width, t.Height);
            var screen = ScreenInfo.Of(Engine);
            return new(screen.Width, screen.Height);
        }
    }

    public float Aspect
    {
        get
        {
            var size = PixelSize;
            return size.X / size.Y;
        }
    }

    protected internal override void OnEnable() => RenderWorld.Of(Engine).Cameras.Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Engine).Cameras.Remove(this);
}
