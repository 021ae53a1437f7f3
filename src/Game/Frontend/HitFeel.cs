using System.Numerics;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;
using Punchline.Platform.Scoping;
using Punchline.Platform.Tweening;

/// <summary>
/// What a punch feels like, on top of what it does: a whoosh when the glove is thrown, a smack, a
/// big burst and a camera shake that grows with the impulse when it knocks an enemy over, a thud
/// and a puff of dust when it meets a wall or the ground. Presentation only: it changes nothing
/// the game counts, and shakes the camera rather than slowing time.
/// </summary>
public sealed class HitFeel : Behavior
{
    public const int KnockOutSound = 6;
    public const int WhooshSound = 7;
    public const int ThudSound = 8;

    // The impulse that gives the strongest shake; the game's hits are 500 to 700.
    const float FullImpulse = 800f;
    const float ShakeSeconds = 0.28f;

    public static HitFeel? Instance => EngineScope.Current<HitFeel>();

    public PunchHandler? punchHandler;
    public ParticleEffect? impactBurst;
    public ParticleEffect? dust;

    bool _wasPunching;
    TweenHandle _shake;
    SceneObject? _shaken;

    protected override void OnCreate() => Engine.Scope.Set(this);

    protected override void OnDestroy() => Engine.Scope.Clear(this);

    protected override void OnFrame()
    {
        bool punching = punchHandler is { IsPunching: true };
        if (punching && !_wasPunching) SoundManager.Instance?.PlaySound(WhooshSound);
        _wasPunching = punching;
    }

    /// <summary>The glove knocked an enemy over at <paramref name="at"/> with <paramref name="impulse"/>.</summary>
    public void EnemyKnocked(Vector3 at, float impulse)
    {
        SoundManager.Instance?.PlaySound(KnockOutSound);
        Burst(impactBurst, at);
        float strength = Math.Clamp(impulse / FullImpulse, 0.2f, 1f);
        if (Level.Instance?.myCamera is { } camera) Shake(camera.Owner, 0.22f * strength);
    }

    /// <summary>The glove met a wall, an obstacle or the ground at <paramref name="at"/>.</summary>
    public void Thud(Vector3 at)
    {
        SoundManager.Instance?.PlaySound(ThudSound);
        Burst(dust, at);
        if (Level.Instance?.myCamera is { } camera) Shake(camera.Owner, 0.05f);
    }

    static void Burst(ParticleEffect? effect, Vector3 at)
    {
        if (effect is null) return;
        effect.Owner.Position = at;
        effect.Play();
    }

    // One shake at a time: a new one first puts the camera back where the last one started.
    void Shake(SceneObject camera, float strength)
    {
        if (_shake.IsActive && _shaken == camera) _shake.Kill(complete: true);
        _shaken = camera;
        _shake = camera.ShakePosition(ShakeSeconds, new Vector3(strength, strength, 0f), vibrato: 14, randomness: 90f, fadeOut: true);
    }
}
