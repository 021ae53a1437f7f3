using System.Numerics;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;
using Punchline.Platform.UI;

/// <summary>
/// The win moment in the pause after a level's last enemy falls: a fanfare, confetti, a banner
/// naming the next level, and a veil that covers the change of level and lifts off the new one.
/// It only watches the game manager; the pause's timing and what it stores are the manager's.
/// </summary>
public sealed class WinMoment : Behavior
{
    public const int WinSound = 9;

    // The veil closes over the last part of the game manager's pause.
    const float VeilCloseSeconds = 0.3f;
    const float VeilOpenSeconds = 0.4f;
    const float PopSeconds = 0.35f;
    // The last hit is seen first; the celebration follows.
    const float CelebrateAfter = 0.5f;

    public GameManager? gameManager;
    public SceneObject? banner;
    public TextLabel? nextLabel;
    public Picture? veil;
    public ParticleEffect? confetti;

    bool _winning;
    float _since;
    float _veilOpening = -1f;
    // The labels a level can show, made once per level rather than at the win.
    string _nextText = "";
    int _textFor = -1;

    protected override void OnFrame()
    {
        var game = gameManager!;
        if (game.IsLoadingLevel && !_winning) Begin();
        else if (!game.IsLoadingLevel && _winning) End();
        if (!_winning && _textFor != GameManager.LevelNumber) PrepareText();

        float dt = Clock.DeltaSeconds;
        if (_winning)
        {
            bool before = _since < CelebrateAfter;
            _since += dt;
            if (before && _since >= CelebrateAfter) Celebrate();
            // Pops in past its size, then settles.
            banner!.LocalScale = new Vector3(EaseOutBack(Math.Clamp((_since - CelebrateAfter) / PopSeconds, 0f, 1f)));
            SetVeil(Math.Clamp((_since - (GameManager.NewLevelDelay - VeilCloseSeconds)) / VeilCloseSeconds, 0f, 1f));
        }
        else if (_veilOpening >= 0f)
        {
            _veilOpening += dt;
            float open = Math.Clamp(_veilOpening / VeilOpenSeconds, 0f, 1f);
            SetVeil(1f - open);
            if (open >= 1f) _veilOpening = -1f;
        }
    }

    void PrepareText()
    {
        _textFor = GameManager.LevelNumber;
        _nextText = "NEXT: LEVEL " + (_textFor + 2);
    }

    void Begin()
    {
        _winning = true;
        _since = 0f;
        _veilOpening = -1f;
    }

    void Celebrate()
    {
        nextLabel!.Text = _nextText;
        banner!.LocalScale = new Vector3(0.01f);
        banner.SetActive(true);
        SoundManager.Instance?.PlaySound(WinSound);
        if (confetti is not null && Level.Instance?.myCamera is { } camera)
        {
            var eye = camera.Owner;
            confetti.Owner.Position = eye.Position + eye.Forward * 13f - eye.Up * 1.5f;
            // Flung upwards, in front of the camera.
            confetti.Owner.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
            confetti.Play();
        }
    }

    void End()
    {
        _winning = false;
        banner!.SetActive(false);
        _veilOpening = 0f;
    }

    void SetVeil(float alpha) => veil!.Color = veil.Color.WithAlpha(alpha);

    static float EaseOutBack(float t)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1f;
        float u = t - 1f;
        return t <= 0f ? 0.01f : 1f + c3 * u * u * u + c1 * u * u;
    }
}
