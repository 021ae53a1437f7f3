using System.Numerics;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Numerics;

namespace Punchline.Platform.Rendering;

/// <summary>
/// A burst of small pieces flung out from its object when played: they fly, fall, spin, shrink and
/// fade over their lifetime. Pieces live in world space, so moving the object does not drag them.
/// </summary>
public sealed class ParticleEffect : Behavior
{
    Particle[] _particles = [];
    int _alive;

    /// <summary>Pieces per burst.</summary>
    public int BurstCount { get; set; } = 24;

    public float Lifetime { get; set; } = 0.8f;

    /// <summary>Initial speed; each piece gets between half of it and all of it.</summary>
    public float Speed { get; set; } = 5f;

    /// <summary>Half-angle of the cone the pieces leave in around the object's forward axis; 180 for all directions.</summary>
    public float SpreadAngle { get; set; } = 180f;

    public float StartSize { get; set; } = 0.18f;
    public float EndSize { get; set; } = 0.02f;

    /// <summary>Colours picked at random per piece.</summary>
    public Rgba[] Colors { get; set; } = [Rgba.FromHex(0xFFD23F), Rgba.FromHex(0xFF6B6B), Rgba.FromHex(0x4ECDC4), Rgba.White];

    public Vector3 Gravity { get; set; } = new(0f, -9.8f, 0f);

    /// <summary>Bursts that can be in flight at once before playing another has to make room; the room is made when the effect is enabled.</summary>
    public int BurstsInFlight { get; set; } = 4;

    /// <summary>Plays a burst as soon as the effect is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    public bool IsPlaying => _alive > 0;

    /// <summary>The pieces in flight.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _alive);

    /// <summary>Flings a new burst from the object's current position; pieces of an earlier burst fly on.</summary>
    public void Play()
    {
        var random = Engine.Random;
        int needed = _alive + BurstCount;
        if (_particles.Length < needed) Array.Resize(ref _particles, Math.Max(needed, _particles.Length * 2));
        var origin = Owner.Position;
        var rotation = Owner.Rotation;
        float cosSpread = MathF.Cos(Math.Clamp(SpreadAngle, 0f, 180f) * MathF.PI / 180f);
        for (int i = 0; i < BurstCount; i++)
        {
            var direction = Vector3.Transform(RandomDirection(random, cosSpread), rotation);
            _particles[_alive++] = new Particle
            {
                Position = origin,
                Velocity = direction * Speed * random.Range(0.5f, 1f),
                Lifetime = Lifetime * random.Range(0.7f, 1f),
                Spin = random.Range(-720f, 720f),
                Color = Colors.Length > 0 ? Colors[random.Random.Next(Colors.Length)] : Rgba.White,
            };
        }
    }

    /// <summary>Removes every piece at once.</summary>
    public void Stop() => _alive = 0;

    /// <summary>Size and opacity of a piece at its age.</summary>
    public (float Size, float Alpha) Look(in Particle p)
    {
        float t = Math.Clamp(p.Age / p.Lifetime, 0f, 1f);
        return (StartSize + (EndSize - StartSize) * t, t < 0.6f ? 1f : (1f - t) / 0.4f);
    }

    protected internal override void OnEnable()
    {
        int room = BurstCount * Math.Max(1, BurstsInFlight);
        if (_particles.Length < room) Array.Resize(ref _particles, room);
        RenderWorld.Of(Engine).Particles.Add(this);
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        RenderWorld.Of(Engine).Particles.Remove(this);
        Stop();
    }

    protected internal override void OnFrame()
    {
        if (_alive == 0) return;
        float dt = Clock.DeltaSeconds;
        for (int i = 0; i < _alive;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_alive];
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Angle += p.Spin * dt;
            i++;
        }
    }

    // A unit vector within the cone around +Z whose half-angle has this cosine, uniform over the cap.
    static Vector3 RandomDirection(RandomSource random, float cosSpread)
    {
        float z = random.Range(cosSpread, 1f);
        float a = random.Range(0f, 2f * MathF.PI);
        float r = MathF.Sqrt(Math.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}

/// <summary>One piece of a burst.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    /// <summary>Turn about its own axis, in degrees, and how fast it turns.</summary>
    public float Angle;
    public float Spin;
    public Rgba Color;
}
