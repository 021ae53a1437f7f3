/*
 * Checks the static PrefsManager properties against an in-memory preference store. Each
 * store-backed test hands a MemoryPreferenceStore to a GameHost and then goes through
 * PrefsManager, which takes no store itself, so the host has to exist before the first property
 * access and stay alive until the last. One test does the opposite and reads on a thread that has
 * no host.
 */
using Punchline.Platform.Preferences;

namespace Punchline.Game.Tests.Gameplay;

public sealed class PrefsManagerTests
{
    // Each property with its key, the value it reads from an empty store, and a value to store.
    public static TheoryData<string, string, object, object> Properties => new()
    {
        { nameof(PrefsManager.LevelNumber), "LevelNumber", 0, 7 },
        { nameof(PrefsManager.EnemyIndex), "EnemyIndex", 0, 3 },
        { nameof(PrefsManager.GloveIndex), "GloveIndex", 0, 5 },
        { nameof(PrefsManager.GloveMaterialOffsetX), "GloveMaterialOffsetX", 0f, 0.25f },
        { nameof(PrefsManager.GloveMaterialOffsetY), "GloveMaterialOffsetY", 0f, -0.5f },
        { nameof(PrefsManager.MusicActive), "SetMusic", true, false },
        { nameof(PrefsManager.SoundActive), "SetSound", true, false },
        { nameof(PrefsManager.HapticsActive), "HapticsActive", true, false },
    };

    [Theory]
    [MemberData(nameof(Properties))]
    public void Each_property_reads_its_default_from_an_empty_store_and_writes_through_to_its_key(string property, string key, object absent, object stored)
    {
        var store = new MemoryPreferenceStore();
        using var host = new GameHost(new GameHostOptions { Preferences = store });
        // Looked up by name so that one body covers the int, float and bool properties; they are
        // static, hence the null target below.
        var accessor = typeof(PrefsManager).GetProperty(property)!;

        Assert.Equal(absent, accessor.GetValue(null));
        // Reading a default must not write it: the store is still empty after the read.
        Assert.Empty(store.Values);

        accessor.SetValue(null, stored);
        // Flags are kept as integers, so storing false in MusicActive must leave 0 under
        // "SetMusic"; ints and floats keep their own kind.
        var expected = stored switch
        {
            int i => PreferenceValue.Of(i),
            float f => PreferenceValue.Of(f),
            _ => PreferenceValue.Of((bool)stored ? 1 : 0),
        };
        Assert.Equal(expected, Assert.Single(store.Values, v => v.Key == key).Value);
        Assert.Equal(stored, accessor.GetValue(null));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    [InlineData(int.MaxValue, false)]
    public void A_flag_reads_true_only_when_the_stored_integer_is_exactly_one(int stored, bool reads)
    {
        var store = new MemoryPreferenceStore();
        using var host = new GameHost(new GameHostOptions { Preferences = store });
        // The integers go in after the host is built and past the properties, which is the only
        // way to get values such as 2 or -1 under these keys.
        store.SetInt("SetMusic", stored);
        store.SetInt("SetSound", stored);
        store.SetInt("HapticsActive", stored);

        Assert.Equal((reads, reads, reads), (PrefsManager.MusicActive, PrefsManager.SoundActive, PrefsManager.HapticsActive));
    }

    [Fact]
    public void A_stored_sound_of_two_reads_off_and_turning_sound_on_stores_one()
    {
        var store = new MemoryPreferenceStore();
        using var host = new GameHost(new GameHostOptions { Preferences = store });
        store.SetInt("SetSound", 2);
        Assert.False(PrefsManager.SoundActive);

        PrefsManager.SoundActive = true;

        Assert.Equal(1, store.GetInt("SetSound"));
        Assert.True(PrefsManager.SoundActive);
    }

    [Fact]
    public void Without_an_engine_on_the_thread_a_read_says_so()
    {
        Exception? thrown = null;
        // The engine is found per thread, so a fresh thread has none. Record.Exception keeps the
        // throw from ending the process, and the Join makes the result readable here.
        var thread = new Thread(() => thrown = Record.Exception(() => PrefsManager.LevelNumber));
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromSeconds(10)));

        var error = Assert.IsType<InvalidOperationException>(thrown);
        Assert.Contains("engine", error.Message, StringComparison.Ordinal);
    }
}
