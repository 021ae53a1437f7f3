/*
 * Runs the showcase once its scene is built. The first frame records rest positions and wires the
 * buttons; each later step advances the clock, animates, handles the touch and fires a timed burst
 * when one is due. Timed bursts and taps on the stage both end in Punch, which restarts the glove
 * and head-turn timers that Animate and Look then play out. Those two timers use a negative value
 * for idle.
 */
using System.Numerics;
using Punchline.Platform.Animation;
using Punchline.Platform.Audio;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Input;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;
using Punchline.Platform.UI;

namespace Punchline.Desktop.Showcase;

/// <summary>
/// Keeps the showcase alive: pulses the highlight, scrolls the ground, bobs the balloons, bends the
/// trampoline, turns the previews, bursts confetti now and then and wherever the stage is tapped,
/// and opens and closes the two panels. All of it works on fields set at build time, so a frame
/// allocates nothing.
/// </summary>
sealed class ShowcaseDirector : Behavior
{
    /// <summary>
    /// One text for each value of the beaten count, 0 to 6; the modulo in Punch must match its
    /// length.
    /// </summary>
    static readonly string[] Counts = ["0/6", "1/6", "2/6", "3/6", "4/6", "5/6", "6/6"];

    public required Hud Hud { get; init; }
    public required ViewCamera MainCamera { get; init; }
    public required ViewCamera ShopCamera { get; init; }
    public required MeshOutline Highlight { get; init; }
    public required MeshVisual Ground { get; init; }
    public required MorphingMeshVisual Trampoline { get; init; }
    public required SceneObject[] Balloons { get; init; }
    public required PoseAnimator[] Characters { get; init; }
    public required HeadLook[] Lookers { get; init; }
    public required SceneObject Focus { get; init; }
    public required ParticleEffect Burst { get; init; }
    /// <summary>Where the timed bursts go, in turn, with the sound each makes.</summary>
    public required (SceneObject Spot, SoundEmitter Sound)[] BurstSpots { get; init; }
    public required SceneObject Glove { get; init; }
    public required SceneObject Preview { get; init; }
    public required SceneObject ShopGlove { get; init; }
    public required ShowcaseSounds Sounds { get; init; }

    float _time;
    float _sinceBurst;
    float _lookTime = -1f;
    float _punchTime = -1f;
    int _nextSpot;
    int _beaten;
    Vector3[] _balloonRest = [];
    Vector3 _gloveRest;

    protected override void OnFirstFrame()
    {
        // Rest positions are taken before anything moves. Animate adds its offsets to them, so the
        // motion can't drift, and it needs one entry for each balloon.
        _balloonRest = Array.ConvertAll(Balloons, b => b.LocalPosition);
        _gloveRest = Glove.LocalPosition;
        Hud.SettingsButton.Clicked.AddListener(() => OpenSettings(true));
        Hud.SettingsClose.Clicked.AddListener(() => OpenSettings(false));
        Hud.ShopButton.Clicked.AddListener(() => OpenShop(true));
        Hud.ShopClose.Clicked.AddListener(() => OpenShop(false));
        foreach (var (button, pill, label) in Hud.Toggles)
            button.Clicked.AddListener(() => Toggle(button, pill, label));
        OpenShop(false);
        // Slightly different speeds keep the characters out of step: 0.85 for the first, 1.15 for
        // a sixth.
        for (int i = 0; i < Characters.Length; i++) Characters[i].Speed = 0.85f + 0.06f * i;
    }

    protected override void OnFrame()
    {
        float dt = Clock.DeltaSeconds;
        _time += dt;
        Animate(dt);
        FollowTouch();
        _sinceBurst += dt;
        // Taps don't reset this timer, so timed bursts keep their own rhythm. The spots are taken
        // in turn, and the list must not be empty because its length is the divisor.
        if (_sinceBurst > 2.6f)
        {
            _sinceBurst = 0f;
            var (spot, sound) = BurstSpots[_nextSpot];
            _nextSpot = (_nextSpot + 1) % BurstSpots.Length;
            Punch(spot.Position + new Vector3(0f, 0.6f, 0f), sound);
        }
        if (_lookTime >= 0f) Look(dt);
    }

    void Animate(float dt)
    {
        // The highlight pulse: width from 1.3 to 5.25 and back, one half every 0.6 s.
        float wave = MathF.Abs((_time / 0.6f % 2f) - 1f);
        Highlight.Width = 5.25f - 3.95f * wave;

        var stripes = Ground.Materials[1];
        stripes.SetTextureOffset(SurfaceMaterial.MainTextureProperty, stripes.MainTextureOffset + new Vector2(0f, dt * 0.35f));

        // The phase shift of 1.3 for each index keeps neighbouring balloons from bobbing together.
        for (int i = 0; i < Balloons.Length; i++)
            Balloons[i].LocalPosition = _balloonRest[i] + new Vector3(0f, 0.18f * MathF.Sin(_time * 1.7f + i * 1.3f), 0f);

        // Cutting off the negative half of the sine leaves the bed flat for about one second in
        // every two; squaring softens the start and end of each dip.
        float bounce = MathF.Max(0f, MathF.Sin(_time * 3.1f));
        Trampoline.SetShapeWeight(0, 100f * bounce * bounce);

        Preview.LocalEulerAngles = new Vector3(0f, 180f + 40f * MathF.Sin(_time * 0.9f), 0f);
        ShopGlove.LocalEulerAngles = new Vector3(15f * MathF.Sin(_time * 1.3f), _time * 70f % 360f, 0f);

        // Half a sine wave over 0.35 s: the glove is furthest out, 1.6 forward, at 0.175 s and
        // back at rest at the end.
        float punch = _punchTime < 0f ? 0f : MathF.Sin(Math.Clamp(_punchTime / 0.35f, 0f, 1f) * MathF.PI);
        // The timer moves on after its value was used, and turns negative once the punch is over.
        if (_punchTime >= 0f && (_punchTime += dt) > 0.35f) _punchTime = -1f;
        Glove.LocalPosition = _gloveRest + new Vector3(0f, 0.06f * MathF.Sin(_time * 4f), 1.6f * punch);

        // The half step keeps a sliver showing at zero: 0.5 / 6.5 is about 0.08, while 6 beaten
        // gives exactly 1.
        Hud.ProgressFill.FillAmount = (_beaten + 0.5f) / 6.5f;
        Hud.Hint.Owner.LocalScale = new Vector3(1f + 0.06f * MathF.Sin(_time * 4f), 1f + 0.06f * MathF.Sin(_time * 4f), 1f);
    }

    void FollowTouch()
    {
        var touches = TouchInput.Find(Engine);
        var aim = Hud.Aim.Owner;
        if (touches is null || touches.TouchCount == 0 || Hud.SettingsPanel.IsSwitchedOn || Hud.ShopPanel.IsSwitchedOn)
        {
            if (aim.IsSwitchedOn) aim.SetActive(false);
            return;
        }
        var touch = touches.GetTouch(0);
        bool overUi = PointerRouter.Find(Engine)?.IsPointerOverUI() ?? false;
        if (overUi)
        {
            if (aim.IsSwitchedOn) aim.SetActive(false);
            return;
        }
        if (!aim.IsSwitchedOn) aim.SetActive(true);
        var parent = aim.Parent!.Get<UIRect>()!;
        // The aim mark's offset counts from the parent's minimum corner, so that corner is
        // subtracted from the local point.
        if (parent.ScreenToLocal(touch.Position, out var local))
            Hud.Aim.Rect.Offset = local - parent.LocalRect.Min;
        if (touch.Phase == FingerPhase.Ended)
        {
            var ray = MainCamera.RayThrough(touch.Position);
            // A ray that is level or rising never meets the ground ahead, and a nearly level one
            // meets it very far off, so both are ignored.
            if (ray.Direction.Y < -0.01f)
            {
                // Solves for the ground at height 0: from 7.2 up with a downward part of -0.6, the
                // distance is 12.
                float distance = -ray.Origin.Y / ray.Direction.Y;
                Punch(ray.GetPoint(distance), Sounds.Hit);
            }
        }
    }

    void Punch(Vector3 at, SoundEmitter sound)
    {
        Burst.Owner.Position = at;
        Burst.Play();
        sound.Play();
        _punchTime = 0f;
        Focus.Position = at;
        _lookTime = 0f;
        foreach (var looker in Lookers) looker.Enabled = true;
        // Counts up to 6 and then starts again at 0.
        _beaten = (_beaten + 1) % 7;
        Hud.ProgressCount.Text = Counts[_beaten];
        // Moods rotate through 0 to 2 by index and count, so neighbours differ and each punch
        // changes them all. The name is qualified because the Characters property hides the class.
        for (int i = 0; i < Characters.Length; i++)
            Characters[i].SetParameter(Showcase.Characters.Mood, (i + _beaten) % 3);
    }

    // Heads turn to where the punch landed, from half weight to full within 0.1 s, for 0.7 s.
    void Look(float dt)
    {
        _lookTime += dt;
        float weight = _lookTime > 0.7f ? 0f : 0.5f + 0.5f * Math.Clamp(_lookTime / 0.1f, 0f, 1f);
        foreach (var looker in Lookers)
        {
            looker.PositionWeight = weight;
            // The exact comparison works because zero is assigned as a literal and the other
            // branch gives at least 0.5. Switched off here, the lookers wait for Punch to enable
            // them.
            if (weight == 0f) looker.Enabled = false;
        }
        if (weight == 0f) _lookTime = -1f;
    }

    void OpenSettings(bool open)
    {
        Sounds.Click.Play();
        Hud.SettingsPanel.SetActive(open);
        Hud.SettingsButton.Owner.SetActive(!open);
        if (open) Hud.SettingsCard.SetParameter(Hud.PanelParameter, 0);
    }

    void OpenShop(bool open)
    {
        Sounds.Click.Play();
        // Raised above the main camera the shop camera draws its glove over the interface.
        ShopCamera.Depth = open ? 10f : -10f;
        ShopCamera.Enabled = open;
        Hud.ShopPanel.SetActive(open);
    }

    void Toggle(TapButton button, Picture pill, TextLabel label)
    {
        // The label's text is the switch's only state; any text but "ON" counts as off.
        bool on = label.Text != "ON";
        label.Text = on ? "ON" : "OFF";
        pill.Color = on ? GamePalette.Mint : GamePalette.Switched;
        // The first two toggles are told apart by position, so their order in the Hud decides
        // which sound group they control.
        if (button == Hud.Toggles[0].Button) Sounds.SwitchEffects(on);
        if (button == Hud.Toggles[1].Button) Sounds.SwitchMusic(on);
        // Played after the switch, so the click already follows the new effects volume.
        Sounds.Click.Play();
    }
}
