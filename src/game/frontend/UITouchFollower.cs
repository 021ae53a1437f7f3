using System.Numerics;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Input;
using Punchline.Platform.UI;

/// <summary>Keeps the aim marker under the first finger while there is one.</summary>
public sealed class UITouchFollower : Behavior
{
    public UIRect? parent;
    public UIRect? followImage;

    Vector2 _currentTouchPos;
    TouchPoint _touch;

    // Screen points map to the interface the same way whichever camera the canvas draws with, so no camera is needed.
    protected override void OnFrame()
    {
        var touches = TouchInput.Find(Engine);
        if (touches is null || touches.TouchCount == 0) return;
        _touch = touches.GetTouch(0);
        if (!parent!.ScreenToLocal(_touch.Position, out _currentTouchPos)) return;
        // The marker is placed from its anchor point in the parent, not from the parent's pivot.
        var anchor = followImage!.AnchorMin + (followImage.AnchorMax - followImage.AnchorMin) * followImage.Origin;
        followImage.Offset = _currentTouchPos - parent.LocalRect.PointAt(anchor);
    }
}
