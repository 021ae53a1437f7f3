/*
 * Checks the static helpers of Zeph_Extensions, and the memory rounding of DeviceStatus, against
 * simulated services. The preference flags run on a ServicesHost over a MemoryPreferenceStore, so
 * a test can inspect stored keys or reuse the store for a second start. The memory query, logging
 * and toasts need a Layer, whose phone supplies the memory figure, the UI thread and the count of
 * live bridge handles. The text, rounding and enum helpers are called directly with no setup.
 */
using Monetization;
using Punchline.Platform.Preferences;
using Punchline.Sdks.Hosting;

namespace Punchline.Monetization.Tests.EventsTracking;

public sealed class ZephExtensionsTests
{
    /// <summary>
    /// Reading the flag is what flips it: the first read gives false and the next gives true. The
    /// second host gets the same store, so it acts as the same install started again.
    /// </summary>
    [Fact]
    public void The_app_open_afterwards_flag_reads_false_once_per_install_then_true_also_after_a_restart()
    {
        var store = new MemoryPreferenceStore();
        using (new ServicesHost(new ServicesHostOptions { Preferences = store }))
        {
            Assert.False(Zeph_Extensions.ShowAppOpenAfterwards);
            Assert.True(Zeph_Extensions.ShowAppOpenAfterwards);
        }
        using var nextStart = new ServicesHost(new ServicesHostOptions { Preferences = store });
        Assert.True(Zeph_Extensions.ShowAppOpenAfterwards);
    }

    /// <summary>
    /// With no stored key the flag reads true, and setting it to true writes nothing. Clearing it
    /// stores 10, which a later true does not undo. The key's spelling is part of the saved data:
    /// under another spelling, installs that had cleared the flag would read as first-time again.
    /// </summary>
    [Fact]
    public void The_first_app_open_flag_stores_ten_when_cleared_and_is_never_set_back()
    {
        var store = new MemoryPreferenceStore();
        using var host = new ServicesHost(new ServicesHostOptions { Preferences = store });
        Assert.True(Zeph_Extensions.AppOpenFirstTime);
        Zeph_Extensions.AppOpenFirstTime = true;
        Assert.False(store.HasKey("OpneFirstTime"));
        Zeph_Extensions.AppOpenFirstTime = false;
        Assert.Equal(10, store.GetInt("OpneFirstTime"));
        Assert.False(Zeph_Extensions.AppOpenFirstTime);
        Zeph_Extensions.AppOpenFirstTime = true;
        Assert.Equal(10, store.GetInt("OpneFirstTime"));
    }

    /// <summary>
    /// The third case shows that the trimming reaches into the last value: "x, ,," loses its own
    /// trailing commas and spaces and prints as x.
    /// </summary>
    [Theory]
    [InlineData(new[] { "a", "1", "b", "2" }, "{a : 1, b : 2}")]
    [InlineData(new string[0], "{}")]
    [InlineData(new[] { "a", "1", "b", "x, ,," }, "{a : 1, b : x}")]
    public void A_map_prints_in_its_order_without_trailing_commas_or_spaces(string[] pairs, string expected)
    {
        var map = new Dictionary<string, string>();
        // Keys and values alternate in the array, so its length must be even or the last pairs[i +
        // 1] runs past the end.
        for (int i = 0; i < pairs.Length; i += 2) map[pairs[i]] = pairs[i + 1];
        Assert.Equal(expected, Zeph_Extensions.DictionaryToString(map));
    }

    /// <summary>
    /// 1025 / 1024 is just over 1.0 and so becomes 1.1, while 3000 / 1024 is about 2.93 and becomes
    /// 3.0. Exact multiples such as 2048 stay as they are.
    /// </summary>
    [Theory]
    [InlineData(1024, 1.0f)]
    [InlineData(1025, 1.1f)]
    [InlineData(2048, 2.0f)]
    [InlineData(3000, 3.0f)]
    [InlineData(5734, 5.6f)]
    public void Memory_in_gigabytes_rounds_up_to_one_decimal(int megabytes, float gigabytes) =>
        Assert.Equal(gigabytes, DeviceStatus.RamSizeOf(megabytes));

    /// <summary>
    /// 2684354560 bytes are exactly 2560 MB. 2685403135 is one byte short of 2561 MB, so it still
    /// counts as 2560 and fails a demand for 2561.
    /// </summary>
    [Theory]
    [InlineData(2684354560L, 2560, true)]
    [InlineData(2684354560L, 2561, false)]
    [InlineData(2685403135L, 2561, false)]
    [InlineData(2685403135L, 2560, true)]
    [InlineData(2684354560L, 0, true)]
    public void Available_memory_counts_whole_megabytes_and_releases_every_handle(long availableBytes, long required, bool expected)
    {
        using var layer = new Layer("modern", $"availableMemoryBytes={availableBytes}");
        Assert.Equal(expected, Zeph_Extensions.IsMemoryAvailable(required));
        Assert.Contains($"Info: Available Memory: {availableBytes / 1048576} MB", layer.Log.Lines);
        Assert.Equal(0, layer.Phone.Bridge.LiveHandleCount);
    }

    /// <summary>
    /// Zero megabytes are asked for, which a working phone satisfies, so false here can only mean
    /// that the query failed. The error text is logged at Info level.
    /// </summary>
    [Fact]
    public void A_phone_without_an_activity_answers_no_memory_with_the_error_line_and_leaks_no_handle()
    {
        using var layer = new Layer("modern", "hasActivity=false");
        Assert.False(Zeph_Extensions.IsMemoryAvailable(0));
        Assert.Contains(layer.Log.Lines, l => l.StartsWith("Info: Error retrieving available memory: ", StringComparison.Ordinal));
        Assert.Equal(0, layer.Phone.Bridge.LiveHandleCount);
    }

    [Fact]
    public void Debug_lines_follow_the_settings_gate_and_toasts_show_on_the_phone_ui_thread()
    {
        using var layer = new Layer();
        layer.Settings.DebugLogs = false;
        Zeph_Extensions.LogDebug("silent");
        Zeph_Extensions.LogError("silent too");
        Zeph_Extensions.LogUnchanged("silent as well");
        layer.Settings.DebugLogs = true;
        layer.Settings.ShowDebugOnToast = true;
        Zeph_Extensions.LogDebug("loud");
        Zeph_Extensions.LogError("broken");
        // An adapter's answer to a call that changes nothing is no error, and no toast either.
        Zeph_Extensions.LogUnchanged("as it was");
        // Comparing the whole list also proves that the three calls made with DebugLogs off wrote
        // nothing, the error included.
        Assert.Equal(["Info: loud", "Error: broken", "Info: as it was"], layer.Log.Lines);
        // Toasts are shown on the phone's own UI thread, so the test waits for it to go idle
        // before counting them.
        Assert.True(layer.Phone.UIThread.WaitUntilIdle(TimeSpan.FromSeconds(5)));
        Assert.Equal("loud", Assert.Single(layer.Phone.Toasts).Text);
        Assert.Equal(0, layer.Phone.Bridge.LiveHandleCount);
    }

    /// <summary>
    /// 42 is not a declared AdType, so its position is -1. The letter helpers change the first
    /// character only, and an empty text comes back empty.
    /// </summary>
    [Fact]
    public void Enumeration_positions_follow_the_declared_values()
    {
        Assert.Equal(3, Zeph_Extensions.EnumIndex(AdType.Rewarded));
        Assert.Equal(-1, Zeph_Extensions.EnumIndex((AdType)42));
        Assert.Equal("rewardedAd", Zeph_Extensions.FirstLetterSmall("RewardedAd"));
        Assert.Equal("Started", Zeph_Extensions.FirstLetterCapital("started"));
        Assert.Equal("", Zeph_Extensions.FirstLetterSmall(""));
    }
}
