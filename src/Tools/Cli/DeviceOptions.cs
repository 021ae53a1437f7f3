using System.CommandLine;
using Punchline.Desktop.Launch;
using Punchline.Platform.Phone.Profiles;

namespace Punchline.Tools.Cli;

/// <summary>
/// <c>--device NAME</c> picks the simulated phone from <c>content/devices/NAME.json</c>;
/// <c>--device-set FIELD=VALUE</c> (repeatable) changes one field of it.
/// </summary>
static class DeviceOptions
{
    const string DeviceName = "--device";
    const string OverrideName = "--device-set";

    /// <summary>The two options, for a command that plays on a phone (the game and the soak).</summary>
    public static Option[] Create() =>
    [
        new Option<string>(DeviceName)
        {
            Description = $"The simulated phone, a file name in content/devices without \".json\" (default: {DeviceProfiles.DefaultName}).",
            HelpName = "NAME",
            DefaultValueFactory = _ => DeviceProfiles.DefaultName,
        },
        new Option<string[]>(OverrideName)
        {
            Description = "Changes one field of the device, e.g. apiLevel=25 or hasAmplitudeControl=false; may be repeated.",
            HelpName = "FIELD=VALUE",
        },
    ];

    /// <summary>The options as given, for a command that hands them on to another process.</summary>
    public static IEnumerable<string> Arguments(ParseResult result)
    {
        yield return DeviceName;
        yield return result.GetValue<string>(DeviceName) ?? DeviceProfiles.DefaultName;
        foreach (var change in result.GetValue<string[]>(OverrideName) ?? [])
        {
            yield return OverrideName;
            yield return change;
        }
    }

    /// <summary>The profile the command line asks for; a <see cref="DeviceProfileException"/> says what is wrong with it.</summary>
    public static DeviceProfile ToProfile(ParseResult result, string? devicesFolder = null)
    {
        var name = result.GetValue<string>(DeviceName) ?? DeviceProfiles.DefaultName;
        var overrides = result.GetValue<string[]>(OverrideName) ?? [];
        return DeviceProfiles.Load(devicesFolder ?? ContentFolder.Devices, name).WithOverrides(overrides);
    }
}
