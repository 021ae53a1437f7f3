using System.Numerics;
using Punchline.Platform.Scenes;

namespace Punchline.Platform.Tweening;

/// <summary>Tweens started from the object they belong to, on the engine of its scene; each ends with the object.</summary>
public static class SceneObjectTweens
{
    public static TweenHandle TweenLocalMove(this SceneObject obj, Vector3 end, float duration) =>
        SystemOf(obj).LocalMove(obj, end, duration);

    public static TweenHandle TweenLocalRotation(this SceneObject obj, Vector3 angles, float duration, RotationPath path = RotationPath.Shortest) =>
        SystemOf(obj).LocalRotation(obj, angles, duration, path);

    public static TweenHandle ShakePosition(this SceneObject obj, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        SystemOf(obj).ShakePosition(obj, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>The same strength on every axis.</summary>
    public static TweenHandle ShakePosition(this SceneObject obj, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        SystemOf(obj).ShakePosition(obj, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>A float tween (see <see cref="TweenSystem.Float"/>) linked to this object.</summary>
    public static TweenHandle TweenFloat(this SceneObject obj, Func<float> getter, Action<float> setter, float end, float duration) =>
        SystemOf(obj).Float(getter, setter, end, duration).LinkTo(obj);

    /// <summary>Ends every tween that moves this object or is linked to it; nothing to do for an object outside any scene.</summary>
    public static void KillTweens(this SceneObject obj, bool complete = false)
    {
        if (obj.Scene is { } scene) Tweens.Of(scene.Engine).KillTweensOf(obj, complete);
    }

    static TweenSystem SystemOf(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.IsDestroyed) throw new InvalidOperationException($"\"{obj.Name}\" is destroyed, so it cannot be tweened");
        var scene = obj.Scene ?? throw new InvalidOperationException($"\"{obj.Name}\" is not in a scene, so there is no engine to run its tweens");
        return Tweens.Of(scene.Engine);
    }
}
