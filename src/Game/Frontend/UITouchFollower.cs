using System.Numerics;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Input;
using Punchline.Platform.Rendering;
using Punchline.Platform.UI;

/// <summary>Keeps the aim marker under the first finger while there is one.</summary>
public sealed class UITouchFollower : Behavior
{
    public ViewCamera? myCamera;
    public UIRect? parent;
    public UIRect? followImage;
    public UIRoot? myCanvas;

    Vector2 _currentTouchPos;
    TouchPoint _touch;

    protected override void OnFrame()
    {
        var touches = TouchInput.Find(Engine);
        if (touches is null || touches.TouchCount == 0) return;
        _touch = touches.GetTouch(0);
        // An overlay canvas takes screen points as they are; one drawn by a camera takes them
        // through that camera.
        var camera = myCanvas is { Mode: UIRootMode.Overlay } ? null : myCamera;
        if (!parent!.ScreenToLocal(ThroughCamera(_touch.Position, camera), out _currentTouchPos)) return;
        // The marker is placed from its anchor point in the parent, not from the parent's pivot.
        var anchor = followImage!.AnchorMin + (followImage.AnchorMax - followImage.AnchorMin) * followImage.Origin;
        followImage.Offset = _currentTouchPos - parent.LocalRect.PointAt(anchor);
    }

    // A camera drawing into a texture shown over the whole screen sees the screen at that texture's size.
    Vector2 ThroughCamera(Vector2 screen, ViewCamera? camera)
    {
        if (camera?.TargetTexture is not { } texture) return screen;
        var info = ScreenInfo.Of(Engine);
        return screen * new Vector2((float)texture.Width / info.Width, (float)texture.Height / info.Height);
    }
}
