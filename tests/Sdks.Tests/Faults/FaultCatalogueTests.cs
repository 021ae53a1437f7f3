/*
 * Exercises the text form of scripted faults and the set that switches them on.
 * FaultCatalogue.Parse turns text such as name=value:network:format into a ScriptedFault or
 * refuses it with a FormatException. FaultSet holds the faults that are on, raises Changed, counts
 * acts and times the network drop from a seed, while SdkProfileReader loads a list of faults from
 * JSON. Tests build their own sets, and only the profile test touches the disk.
 */
using Punchline.Platform.Content;
using Punchline.Sdks.Faults;
using Punchline.Sdks.Shared;

namespace Punchline.Sdks.Tests.Faults;

public sealed class FaultCatalogueTests
{
    /// <summary>
    /// The text reads as name[=value][:network[:format]], and a part left out becomes null. The
    /// star stands for any network so that a format can be given without one: no-fill:*:app-open
    /// gives a null network with AppOpen, and ToString has to restore the star for the round trip
    /// to hold. Values stay text, so -1009 comes back as a string.
    /// </summary>
    [Theory]
    [InlineData("no-fill", FaultKind.NoFill, null, null, null)]
    [InlineData("no-fill:admob:interstitial", FaultKind.NoFill, "admob", AdFormat.Interstitial, null)]
    [InlineData("no-fill:*:app-open", FaultKind.NoFill, null, AdFormat.AppOpen, null)]
    [InlineData("load-error=-1009:applovin", FaultKind.LoadError, "applovin", null, "-1009")]
    [InlineData("revenue-currency=JPY:admob:banner", FaultKind.RevenueCurrency, "admob", AdFormat.Banner, "JPY")]
    [InlineData("config-missing-key=ADGap", FaultKind.ConfigMissingKey, null, null, "ADGap")]
    [InlineData("expires-early=30:admob:app-open", FaultKind.ExpiresEarly, "admob", AdFormat.AppOpen, "30")]
    public void A_fault_reads_with_its_scope_and_value_and_writes_back_the_same(string text, FaultKind kind, string? network, AdFormat? format, string? value)
    {
        var fault = FaultCatalogue.Parse(text);
        Assert.Equal(new ScriptedFault(kind, network, format, value), fault);
        Assert.Equal(text, fault.ToString());
    }

    /// <summary>
    /// Each row pairs a fault with a fragment of its message, since the check is Contains and not
    /// equality. What is refused depends on the fault: revenue-nan knows a single network,
    /// network-drop takes none and slow-init takes no format. expires-early=0 is a number but falls
    /// on the excluded bound.
    /// </summary>
    [Theory]
    [InlineData("bogus", "there is no fault \"bogus\"; the faults are no-fill, load-error, slow-init,")]
    [InlineData("no-fill:max", "\"no-fill\" cannot be limited to the network \"max\"; its networks are admob, applovin")]
    [InlineData("revenue-nan:admob", "\"revenue-nan\" cannot be limited to the network \"admob\"; its networks are applovin")]
    [InlineData("never-ends:admob:banner", "\"never-ends\" cannot be limited to the format \"banner\"; its formats are interstitial, rewarded, app-open")]
    [InlineData("slow-init:admob:banner", "\"slow-init\" has no format to limit it to (\"banner\" given)")]
    [InlineData("network-drop:admob", "\"network-drop\" has no network to limit it to (\"admob\" given)")]
    [InlineData("load-error=x", "\"load-error\" takes a whole number as its error code, not \"x\"")]
    [InlineData("no-fill=3", "\"no-fill\" takes no value (\"3\" given)")]
    [InlineData("expires-early=0", "\"expires-early\" takes a number of seconds above 0, not \"0\"")]
    [InlineData("app-open-not-in-front:admob:interstitial", "its formats are app-open")]
    [InlineData("no-fill:admob:banner:top", "has too many parts")]
    public void A_wrong_fault_is_refused_with_what_is_known(string text, string message)
    {
        var thrown = Assert.Throws<FormatException>(() => FaultCatalogue.Parse(text));
        Assert.Contains(message, thrown.Message);
    }

    [Fact]
    public void A_scoped_fault_covers_only_its_network_and_format_and_a_change_is_seen_at_once()
    {
        var faults = new FaultSet();
        int changes = 0;
        faults.Changed += () => changes++;
        var fault = FaultCatalogue.Parse("no-fill:admob:rewarded");
        Assert.True(faults.Add(fault));
        // The fault is already on, so this Add answers false and raises no Changed; the 2 changes
        // counted below are the first Add and the Remove.
        Assert.False(faults.Add(fault));
        Assert.True(faults.Has(FaultKind.NoFill, "admob", AdFormat.Rewarded));
        Assert.False(faults.Has(FaultKind.NoFill, "applovin", AdFormat.Rewarded));
        Assert.False(faults.Has(FaultKind.NoFill, "admob", AdFormat.Banner));
        Assert.True(faults.Remove(fault));
        Assert.False(faults.Has(FaultKind.NoFill, "admob", AdFormat.Rewarded));
        Assert.Equal(2, changes);
    }

    [Fact]
    public void A_fault_on_for_some_acts_goes_off_after_the_last_and_every_act_is_counted()
    {
        var faults = new FaultSet();
        var fault = FaultCatalogue.Parse("load-error=204:applovin:banner");
        faults.AddForActs(fault, 2);
        faults.CountAct(fault);
        Assert.True(faults.Has(FaultKind.LoadError, "applovin", AdFormat.Banner));
        faults.CountAct(fault);
        Assert.False(faults.Has(FaultKind.LoadError, "applovin", AdFormat.Banner));
        // Switched on again for good, it stays on however often it acts.
        faults.Add(fault);
        // Add has lifted the limit, so this act switches nothing off. The count runs on across
        // both periods: two acts under AddForActs and this one make the 3 in Acts.
        faults.CountAct(fault);
        Assert.True(faults.Has(FaultKind.LoadError, "applovin", AdFormat.Banner));
        Assert.Equal([(fault, 3)], faults.Acts);
    }

    [Fact]
    public void The_same_seed_drops_the_network_at_the_same_moment_for_as_long()
    {
        static List<bool> Timeline(int seed)
        {
            var faults = new FaultSet(seed, [FaultCatalogue.Parse("network-drop")]);
            // One sample a second for 140 s holds even the latest and longest drop: a start at 90
            // with a length of 40 ends at 129.
            return [.. Enumerable.Range(0, 140).Select(s => faults.AdvanceNetworkDrop(s))];
        }
        var first = Timeline(7);
        Assert.Equal(first, Timeline(7));
        Assert.NotEqual(first, Timeline(8));
        // One drop, 20 to 90 s in, 10 to 40 s long.
        int from = first.IndexOf(true), to = first.LastIndexOf(true);
        Assert.InRange(from, 20, 90);
        Assert.InRange(to - from + 1, 10, 40);
        // The range leaves out the sample at to, which LastIndexOf already found true. A false in
        // between would mean that the network came back and dropped again.
        Assert.All(first[from..to], Assert.True);
    }

    [Fact]
    public void A_profile_lists_its_faults_and_an_unknown_one_is_named_with_its_place()
    {
        var folder = Directory.CreateTempSubdirectory("punchline-profiles-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "sdks"));
            File.WriteAllText(Path.Combine(folder, "sdks", "good.json"), """{ "faults": ["reward-after-close", "no-fill:admob:banner"] }""");
            File.WriteAllText(Path.Combine(folder, "sdks", "bad.json"), """{ "faults": ["no-fill", "no-fill:admob:splash"] }""");
            Assert.Equal([new ScriptedFault(FaultKind.RewardAfterClose), new ScriptedFault(FaultKind.NoFill, "admob", AdFormat.Banner)], SdkProfileReader.Load(folder, "good").Faults);
            var thrown = Assert.Throws<ContentException>(() => SdkProfileReader.Load(folder, "bad"));
            // The place is a zero-based index, so faults[1] is the second entry. Assert.Single
            // shows that the valid no-fill before it adds no problem of its own.
            Assert.Equal("sdks/bad.json: faults[1]: \"no-fill\" cannot be limited to the format \"splash\"; its formats are banner, mrec, interstitial, rewarded, app-open", Assert.Single(thrown.Problems.All).ToString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
