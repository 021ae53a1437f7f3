/*
 * Checks how device profiles are loaded, parsed and overridden. Shipped files are read by name
 * from the devices folder, while malformed ones are given to Parse as text. WithOverrides applies
 * FIELD=VALUE strings to a loaded profile. Bad input of either kind must raise a
 * DeviceProfileException, and the tests match fragments of its message, so rewording a message or
 * adding a field can break them.
 */
using Punchline.Platform.Phone.Profiles;

namespace Punchline.Platform.Tests.Phone;

public class DeviceProfileTests
{
    /// <summary>
    /// The rows repeat values from the shipped device files, so changing such a value in a file
    /// means changing its row too.
    /// </summary>
    [Theory]
    [InlineData("modern", 34, true, 8192, NetworkReachability.ViaLocalAreaNetwork)]
    [InlineData("api25", 25, false, 3072, NetworkReachability.ViaLocalAreaNetwork)]
    [InlineData("no-amplitude-control", 30, false, 4096, NetworkReachability.ViaLocalAreaNetwork)]
    [InlineData("2gb", 29, true, 2048, NetworkReachability.ViaCarrierDataNetwork)]
    [InlineData("0.9gb", 27, false, 921, NetworkReachability.ViaCarrierDataNetwork)]
    public void Each_shipped_device_loads_with_what_its_name_promises(string name, int api, bool amplitudeControl, int memoryMb, NetworkReachability network)
    {
        var p = DeviceProfiles.Load(TestPhones.DevicesFolder, name);
        Assert.Equal((name, api, amplitudeControl, memoryMb, network), (p.Name, p.ApiLevel, p.HasAmplitudeControl, p.TotalMemoryMb, p.Network));
        Assert.True(p.HasVibrator);
        Assert.True(p.HasActivity);
        Assert.Equal(-1, p.DefaultAmplitude);
        // Available memory must be at least one byte and no more than the total.
        Assert.InRange(p.AvailableMemoryBytes, 1, p.TotalMemoryBytes);
        Assert.Contains(name, DeviceProfiles.Names(TestPhones.DevicesFolder));
    }

    /// <summary>
    /// The braces are left out so that a case can append a field or replace a value before wrapping
    /// the text into an object.
    /// </summary>
    const string Valid = """
        "apiLevel": 30, "hasVibrator": true, "hasAmplitudeControl": true, "defaultAmplitude": -1,
        "totalMemoryMb": 1024, "availableMemoryBytes": 1000, "network": "wifi", "screenDensity": 2.75
        """;

    /// <summary>
    /// Each entry pairs a broken file with fragments its message must contain. The edits rely on
    /// the exact text of Valid: if a Replace finds nothing, the file stays valid and the test fails
    /// for want of an exception. The memory case is one byte over the limit, as 1024 MB are
    /// 1073741824 bytes.
    /// </summary>
    public static TheoryData<string, string[]> BadFiles => new()
    {
        { "{" + Valid + ", \"apiLvl\": 3}", ["unknown field \"apiLvl\"", "apiLevel, hasVibrator"] },
        { "{" + Valid.Replace("30,", "\"30\",") + "}", ["field \"apiLevel\" must be an integer from 1 to 40, not \"30\""] },
        { "{" + Valid.Replace("30,", "0,") + "}", ["field \"apiLevel\" must be an integer from 1 to 40, not 0"] },
        { "{" + Valid.Replace("-1,", "300,") + "}", ["field \"defaultAmplitude\" must be an integer from -1 to 255, not 300"] },
        { "{" + Valid.Replace("true, \"hasAmp", "1, \"hasAmp") + "}", ["field \"hasVibrator\" must be true or false, not 1"] },
        { "{" + Valid.Replace("\"wifi\"", "\"5g\"") + "}", ["field \"network\" must be one of \"none\", \"carrier\", \"wifi\", not \"5g\""] },
        { "{" + Valid.Replace("\"totalMemoryMb\": 1024,", "") + "}", ["missing field \"totalMemoryMb\" (an integer from 64 to 1048576)"] },
        { "{" + Valid.Replace("1000,", "1073741825,") + "}", ["\"availableMemoryBytes\" must be at most the total memory (1073741824 bytes)"] },
        { "{" + Valid.Replace("2.75", "12") + "}", ["field \"screenDensity\" must be a number from 0.75 to 4, not 12"] },
        { "{" + Valid + ", \"apiLevel\": 31}", ["field \"apiLevel\" is given twice"] },
        { "[1, 2]", ["expected a JSON object"] },
        { "{ \"apiLevel\": ", ["not valid JSON"] },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_refused_naming_the_file_the_field_and_what_it_accepts(string json, string[] fragments)
    {
        var e = Assert.Throws<DeviceProfileException>(() => DeviceProfiles.Parse(json, "bad", "devices/bad.json"));
        // The path handed to Parse opens the message, so a reader knows which file to correct.
        Assert.StartsWith("devices/bad.json: ", e.Message);
        foreach (var fragment in fragments) Assert.Contains(fragment, e.Message);
    }

    [Fact]
    public void An_unknown_device_name_lists_the_devices_there_are()
    {
        var e = Assert.Throws<DeviceProfileException>(() => DeviceProfiles.Load(TestPhones.DevicesFolder, "pixel"));
        Assert.Contains("no device \"pixel\"", e.Message);
        // The names are matched as one run of text in sorted order, so a new device that sorts
        // between two of these breaks the check.
        Assert.Contains("0.9gb, 2gb, api25, eea, modern, no-amplitude-control", e.Message);
        // A name that is really a path is refused with the same exception type.
        Assert.Throws<DeviceProfileException>(() => DeviceProfiles.Load(TestPhones.DevicesFolder, "../devices/modern"));
    }

    [Fact]
    public void Overrides_change_only_their_fields_in_order_and_leave_the_loaded_profile_as_it_was()
    {
        var modern = DeviceProfiles.Load(TestPhones.DevicesFolder, "modern");
        // apiLevel appears twice and the later value wins, so 25 becomes 28; the spaces around
        // that entry are ignored. defaultAmplitude is set to the value it already has, so it is
        // absent from the expected changes.
        var changed = modern.WithOverrides(["apiLevel=25", "hasAmplitudeControl=false", "network=none", "apiLevel = 28 ", "defaultAmplitude=-1", "backgroundAfterUnfocusedSeconds=5"]);

        // The expected profile is a copy with four fields changed, so an override that touched
        // another compared field would fail here.
        Assert.Equal(modern with { ApiLevel = 28, HasAmplitudeControl = false, Network = NetworkReachability.NotReachable, BackgroundAfterUnfocusedSeconds = 5 }, changed);
        Assert.Equal(34, modern.ApiLevel);
        Assert.Equal(30, modern.BackgroundAfterUnfocusedSeconds);
        // With no overrides the same instance comes back, not an equal copy.
        Assert.Same(modern, modern.WithOverrides([]));
    }

    /// <summary>
    /// The rows go from entries without a usable name or equals sign, through an unknown field and
    /// bad values, to a value that is wrong only in relation to another field.
    /// </summary>
    [Theory]
    [InlineData("apiLevel", "expected FIELD=VALUE")]
    [InlineData("=25", "expected FIELD=VALUE")]
    [InlineData("speed=3", "unknown field \"speed\"; the fields are: description, apiLevel")]
    [InlineData("apiLevel=twenty", "field \"apiLevel\" must be an integer from 1 to 40")]
    [InlineData("hasVibrator=yes", "field \"hasVibrator\" must be true or false")]
    [InlineData("backgroundAfterUnfocusedSeconds=0", "field \"backgroundAfterUnfocusedSeconds\" must be an integer from 1 to 86400")]
    [InlineData("availableMemoryBytes=9999999999999", "\"availableMemoryBytes\" must be at most the total memory")]
    public void A_bad_override_is_refused_naming_it(string text, string fragment)
    {
        var modern = DeviceProfiles.Load(TestPhones.DevicesFolder, "modern");
        var e = Assert.Throws<DeviceProfileException>(() => modern.WithOverrides([text]));
        Assert.Contains(fragment, e.Message);
        // An error about one entry must quote that entry. The memory limit compares two fields, so
        // its message is exempt from this check.
        if (!fragment.Contains("at most", StringComparison.Ordinal)) Assert.Contains('"' + text + '"', e.Message);
    }
}
