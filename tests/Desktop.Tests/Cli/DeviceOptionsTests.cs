/*
 * Checks how the device options of the command line become a phone profile: the default, a named
 * device with overrides, and refusals. Parse builds a root command holding just these options, and
 * its result goes to DeviceOptions.ToProfile.
 */
using System.CommandLine;
using Punchline.Desktop.Cli;
using Punchline.Platform.Phone.Profiles;

namespace Punchline.Desktop.Tests.Cli;

public class DeviceOptionsTests
{
    static ParseResult Parse(params string[] args)
    {
        var root = new RootCommand();
        foreach (var option in DeviceOptions.Create()) root.Options.Add(option);
        var result = root.Parse(args);
        // Bad values must pass the parser too, so that the refusals tested below come from
        // ToProfile with its own message.
        Assert.Empty(result.Errors);
        return result;
    }

    [Fact]
    public void Without_options_the_modern_phone_is_used()
    {
        var profile = DeviceOptions.ToProfile(Parse());
        Assert.Equal(("modern", 34), (profile.Name, profile.ApiLevel));
    }

    [Fact]
    public void The_device_comes_from_the_content_folder_with_every_override_applied_in_order()
    {
        // apiLevel is set twice, to 26 and then 27; the later one wins, while the override between
        // them is kept.
        var profile = DeviceOptions.ToProfile(Parse("--device", "api25", "--device-set", "apiLevel=26", "--device-set", "hasAmplitudeControl=true", "--device-set", "apiLevel=27"));
        Assert.Equal(("api25", 27, true), (profile.Name, profile.ApiLevel, profile.HasAmplitudeControl));
    }

    [Theory]
    [InlineData("no device \"pixel\"", "--device", "pixel")]
    [InlineData("device override \"apiLevel=0\": field \"apiLevel\" must be an integer from 1 to 40", "--device-set", "apiLevel=0")]
    public void A_bad_device_or_override_is_refused_naming_it(string message, params string[] args)
    {
        var e = Assert.Throws<DeviceProfileException>(() => DeviceOptions.ToProfile(Parse(args)));
        Assert.Contains(message, e.Message);
    }
}
