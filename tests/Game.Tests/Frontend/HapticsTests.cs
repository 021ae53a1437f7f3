/*
 * Follows haptic requests from SoundManager.DoHaptics through the scene's HapticsManager to the
 * vibrations a simulated phone records. The nested HapticsPhone does the setup: it puts an
 * in-memory store in the engine, registers a scene with a manager in it, loads that scene and runs
 * one frame so that the singleton is there. Tests then write switches to the store, make requests
 * through Sound and read the phone's list of vibrations.
 */
using Punchline.Platform.Loop;
using Punchline.Platform.Phone;
using Punchline.Platform.Preferences;
using Punchline.Platform.Scenes;

namespace Punchline.Game.Tests.Frontend;

/// <summary>
/// Haptics on the simulated phone. The sound manager here is never created, so its singleton is
/// left alone; only the haptics manager joins a scene.
/// </summary>
public sealed class HapticsTests
{
    /// <summary>
    /// Nothing is stored here, so the rows also hold the defaults: both switches count as on until
    /// a value is saved.
    /// </summary>
    [Theory]
    [InlineData(HapticsType.Soft, 35)]
    [InlineData(HapticsType.Medium, 50)]
    [InlineData(HapticsType.Heavy, 60)]
    public void Each_strength_vibrates_its_length_at_full_strength_with_an_empty_store(HapticsType type, long milliseconds)
    {
        using var t = new HapticsPhone("modern");
        t.Sound.DoHaptics(type);

        var vibration = Assert.Single(t.Phone.Vibrations);
        Assert.Equal((VibrationKind.OneShot, milliseconds, 255, 1f, false), (vibration.Kind, vibration.DurationMs, vibration.Amplitude, vibration.Strength, vibration.Legacy));
    }

    [Fact]
    public void Below_API_level_26_a_vibration_is_its_length_alone()
    {
        using var t = new HapticsPhone("api25");
        t.Sound.DoHaptics(HapticsType.Medium);

        var vibration = Assert.Single(t.Phone.Vibrations);
        Assert.Equal((50L, true), (vibration.DurationMs, vibration.Legacy));
    }

    /// <summary>
    /// A null leaves Vibration unstored, which by itself counts as on. The last row therefore fails
    /// on HapticsActive alone: 2 is not taken as on, so the switch is more than a check for
    /// non-zero.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(0, 1)]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, null)]
    public void Without_both_switches_on_nothing_vibrates(int hapticsActive, int? vibration)
    {
        using var t = new HapticsPhone("modern");
        t.Store.SetInt("HapticsActive", hapticsActive);
        if (vibration is int stored) t.Store.SetInt("Vibration", stored);

        foreach (var type in Enum.GetValues<HapticsType>()) t.Sound.DoHaptics(type);
        Assert.Empty(t.Phone.Vibrations);
    }

    [Fact]
    public void Without_a_haptics_manager_a_request_does_nothing()
    {
        using var t = new HapticsPhone("modern");
        // The frame after this lets the removal take effect, so the singleton is empty before the
        // request is made.
        t.Haptics.Owner.Destroy();
        t.Engine.RunFrames(1);

        Assert.Null(HapticsManager.inst);
        t.Sound.DoHaptics(HapticsType.Heavy);
        Assert.Empty(t.Phone.Vibrations);
    }

    [Fact]
    public void The_first_haptics_manager_survives_scene_loads_and_a_later_one_removes_itself()
    {
        using var t = new HapticsPhone("modern");
        var first = t.Haptics;
        var firstScene = t.Engine.Scenes.Active;

        // Loads the same scene again, which builds a second manager while the first one lives on.
        // The frames after it give the second one time to remove itself.
        t.Engine.Scenes.Load(0);
        t.Engine.RunFrames(2);

        Assert.Same(first, HapticsManager.inst);
        Assert.False(first.IsDestroyed);
        // The first manager survives because its object now belongs to the persistent scene, which
        // a load does not clear.
        Assert.Same(t.Engine.Scenes.Persistent, first.Owner.Scene);
        // The reloaded scene built its own holder, which removed itself.
        Assert.NotSame(firstScene, t.Engine.Scenes.Active);
        Assert.Null(t.Engine.Scenes.Active.Find(HapticsPhone.HolderName));
        t.Sound.DoHaptics(HapticsType.Soft);
        Assert.Equal(35L, Assert.Single(t.Phone.Vibrations).DurationMs);
    }

    /// <summary>A running phone and a scene (build index 0) holding a haptics manager, as the game scene does.</summary>
    sealed class HapticsPhone : IDisposable
    {
        public const string HolderName = "Haptics";

        readonly TestPhone _phone;

        public HapticsPhone(string device)
        {
            _phone = new TestPhone(device);
            // Set before the scene loads, so the manager starts on this store. The store is a
            // property initializer and thus exists before the constructor body runs.
            Engine.Preferences = Store;
            Engine.Scenes.Register(new SceneDefinition("Haptics stage", scene => scene.Add(new SceneObject(HolderName)).Add<HapticsManager>()));
            Engine.Scenes.Load(0);
            Engine.RunFrames(1);
            // Valid only after the load and the frame above, which let the manager claim the
            // singleton.
            Haptics = HapticsManager.inst!;
        }

        public Engine Engine => _phone.Engine;
        public PhonePlatform Phone => _phone.Phone;
        public MemoryPreferenceStore Store { get; } = new();
        public HapticsManager Haptics { get; }

        // Its methods need no scene, and left uncreated it does not claim the game's singleton.
        public SoundManager Sound { get; } = new();

        public void Dispose()
        {
            // The engine goes first, while the phone its objects use still exists.
            Engine.Shutdown();
            _phone.Dispose();
        }
    }
}
