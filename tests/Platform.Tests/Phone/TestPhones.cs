using Punchline.Platform.Logging;
using Punchline.Platform.Phone;
using Punchline.Platform.Phone.Profiles;
using Punchline.Platform.Time;

namespace Punchline.Platform.Tests.Phone;

/// <summary>Phones for tests: the shipped device files, changed per test with overrides, on a clock the test owns.</summary>
static class TestPhones
{
    public static string DevicesFolder { get; } = FindDevicesFolder();

    public static DeviceProfile Profile(string device, params string[] overrides) =>
        DeviceProfiles.Load(DevicesFolder, device).WithOverrides(overrides);

    /// <summary>A started phone whose own log lines go to <paramref name="log"/>.</summary>
    public static PhonePlatform Start(DeviceProfile profile, out ListLogSink log, WallClock? clock = null)
    {
        log = new ListLogSink();
        var logger = new Logger();
        logger.AddSink(log);
        var phone = new PhonePlatform(profile, clock ?? new WallClock(), logger);
        phone.Start();
        return phone;
    }

    public static PhonePlatform Start(string device, params string[] overrides) => Start(Profile(device, overrides), out _);

    static string FindDevicesFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "devices");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("no content/devices folder above " + AppContext.BaseDirectory);
    }
}
