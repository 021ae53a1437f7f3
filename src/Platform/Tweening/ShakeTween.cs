using System.Numerics;
using Punchline.Platform.Scenes;

namespace Punchline.Platform.Tweening;

/// <summary>
/// An object's local position shaken around where it started: a straight path through random
/// offsets, one per shake, ending back at the start.
/// </summary>
sealed class ShakeTween : TweenRun
{
    // Offsets from the start: a zero at each end with the shakes between; room for a second of
    // shaking at the usual 10 a second, so a pooled shake of that size never grows it.
    Vector3[] _points = new Vector3[12];
    int _segments;
    Vector3 _from;

    internal void Setup(SceneObject target, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, Random random)
    {
        Target = target;
        _from = target.LocalPosition;
        int shakes = Math.Max(1, (int)MathF.Round(vibrato * duration));
        _segments = shakes + 1;
        if (_points.Length < _segments + 1) _points = new Vector3[_segments + 1];

        _points[0] = Vector3.Zero;
        _points[_segments] = Vector3.Zero;
        var direction = RandomDirection(random);
        for (int i = 1; i <= shakes; i++)
        {
            float amplitude = fadeOut ? (float)(shakes - i + 1) / shakes : 1f;
            _points[i] = direction * strength * amplitude;
            direction = Turn(-direction, randomness, random);
        }
    }

    protected override void Apply(float progress)
    {
        float along = Math.Clamp(progress, 0f, 1f) * _segments;
        int segment = Math.Min((int)along, _segments - 1);
        var offset = Vector3.Lerp(_points[segment], _points[segment + 1], along - segment);
        Target!.LocalPosition = _from + offset;
    }

    static Vector3 RandomDirection(Random random)
    {
        float z = 2f * random.NextSingle() - 1f;
        float angle = 2f * MathF.PI * random.NextSingle();
        float ring = MathF.Sqrt(1f - z * z);
        return new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), z);
    }

    /// <summary>Tilts a unit direction by a random angle of up to <paramref name="maxDegrees"/>, towards a random side.</summary>
    static Vector3 Turn(Vector3 direction, float maxDegrees, Random random)
    {
        var side = Vector3.Normalize(Vector3.Cross(direction, MathF.Abs(direction.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY));
        var other = Vector3.Cross(direction, side);
        float around = 2f * MathF.PI * random.NextSingle();
        var axis = side * MathF.Cos(around) + other * MathF.Sin(around);
        float tilt = (2f * random.NextSingle() - 1f) * maxDegrees * (MathF.PI / 180f);
        return Vector3.Normalize(Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(axis, tilt)));
    }
}
