/*
 * Tests the options that choose and alter the phone a game plays on. One class parses them on a
 * bare root command and turns the result into a profile with DeviceOptions.ToProfile. The other
 * runs whole command lines in a temporary data folder, to see which commands refuse the options
 * and that the soak run applies them.
 */
using System.CommandLine;
using Punchline.Desktop.Launch;
using Punchline.Tools.Cli;
using Punchline.Platform.Phone.Profiles;

namespace Punchline.Tools.Tests.Cli;

public class DeviceOptionsTests
{
    /// <summary>
    /// The root command holds nothing but the device options. Parsing must succeed, so a bad value
    /// in the tests below is one that gets past the parser and is refused by ToProfile.
    /// </summary>
    static ParseResult Parse(params string[] args)
    {
        var root = new RootCommand();
        foreach (var option in DeviceOptions.Create()) root.Options.Add(option);
        var result = root.Parse(args);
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
        // apiLevel is given twice, 26 and then 27, and the profile ends at 27: a later override
        // wins, and the one for another field between them is kept.
        var profile = DeviceOptions.ToProfile(Parse("--device", "api25", "--device-set", "apiLevel=26", "--device-set", "hasAmplitudeControl=true", "--device-set", "apiLevel=27"));
        Assert.Equal(("api25", 27, true), (profile.Name, profile.ApiLevel, profile.HasAmplitudeControl));
    }

    /// <summary>
    /// The value 0 lies just below the lowest accepted API level, 1.
    /// </summary>
    [Theory]
    [InlineData("no device \"pixel\"", "--device", "pixel")]
    [InlineData("device override \"apiLevel=0\": field \"apiLevel\" must be an integer from 1 to 40", "--device-set", "apiLevel=0")]
    public void A_bad_device_or_override_is_refused_naming_it(string message, params string[] args)
    {
        var e = Assert.Throws<DeviceProfileException>(() => DeviceOptions.ToProfile(Parse(args)));
        Assert.Contains(message, e.Message);
    }
}

/// <summary>The phone options are offered only where a phone plays, and applied there.</summary>
public sealed class DeviceOptionsPlacesTests : IDisposable
{
    readonly string _dataDir = Directory.CreateTempSubdirectory("punchline-device-").FullName;

    public void Dispose()
    {
        // Pooled SQLite connections keep the database file open after they are closed, which can
        // stop the folder from being deleted, so the pools are emptied first.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_dataDir, recursive: true);
    }

    [Theory]
    [InlineData("prefs list --device 2gb")]
    [InlineData("levels validate --device-set apiLevel=25")]
    [InlineData("analytics report --device eea")]
    [InlineData("ads reset-consent --device eea")]
    public void A_tool_that_plays_no_phone_refuses_the_phone_options(string line)
    {
        // The data folder is added after the split at spaces, so a space in its path cannot break
        // it in two.
        var (code, _, error) = CommandRun.Run([.. line.Split(' '), "--data-dir", _dataDir]);
        Assert.Equal(ExitCodes.Failed, code);
        Assert.Contains("Unrecognized command or argument", error);
    }

    [Fact]
    public void The_soak_plays_on_the_device_asked_for()
    {
        var (code, output, error) = CommandRun.Run("soak", "--levels", "1", "--no-faults", "--device", "2gb", "--device-set", "apiLevel=28", "--data-dir", _dataDir);
        Assert.True(code == 0, output + error);
        Assert.Contains("device \"2gb\"", output);
        // The log line shows that the override reached the phone that was started: the name is
        // still "2gb" while the API level is the 28 given on the command line.
        Assert.Contains("phone: started \"2gb\" (API level 28", File.ReadAllText(Path.Combine(_dataDir, Punchline.Desktop.Storage.GameDataFolder.LogFileName)));
    }
}
