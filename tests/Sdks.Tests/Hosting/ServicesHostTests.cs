/*
 * Checks how ServicesHost turns its options into services, a store and a phone. Without Sdks or
 * Store the matching property is null; a data folder, network state and region come from the
 * options when given, and otherwise from the host itself or its device. Disposing the host ends
 * what it made for itself but leaves a folder it was given.
 */
using Microsoft.Data.Sqlite;
using Punchline.Platform.Phone;
using Punchline.Platform.Phone.Profiles;
using Punchline.Sdks.Hosting;
using Punchline.Sdks.Shared;
using Punchline.Sdks.Store;

namespace Punchline.Sdks.Tests.Hosting;

public sealed class ServicesHostTests
{
    static DeviceProfile Device(string name) => DeviceProfiles.Load(Path.Combine(AppContext.BaseDirectory, "content", "devices"), name);

    [Fact]
    public void The_services_keep_their_state_in_the_folder_given_which_outlives_the_host_or_in_one_of_the_hosts_own_that_goes_with_it()
    {
        string own;
        using (var host = new ServicesHost(new ServicesHostOptions { Sdks = new SdkProfile() }))
        {
            // The path is kept outside the using block so that the folder can be looked for after
            // the host is disposed.
            own = host.Services!.DataFolder!;
            Assert.True(Directory.Exists(own));
            Assert.Null(host.Store);
        }
        Assert.False(Directory.Exists(own));

        var given = Directory.CreateTempSubdirectory("punchline-host-test-").FullName;
        try
        {
            using (var host = new ServicesHost(new ServicesHostOptions { Sdks = new SdkProfile(), DataFolder = given, Store = StoreAddress.InFolder(given) }))
                Assert.Equal((given, Path.Combine(given, AnalyticsStore.FileName)), (host.Services!.DataFolder, host.Store!.Path));
            Assert.True(File.Exists(Path.Combine(given, AnalyticsStore.FileName)));
        }
        finally
        {
            // Pooled SQLite connections can keep the database file open after the host is gone,
            // which would make the delete fail on Windows.
            SqliteConnection.ClearAllPools();
            Directory.Delete(given, recursive: true);
        }

        using var bare = new ServicesHost(new ServicesHostOptions());
        Assert.Equal((null, null), (bare.Services, bare.Store));
    }

    [Theory]
    [InlineData("modern", false)]
    [InlineData("eea", true)]
    public void The_network_and_the_region_are_the_phones_unless_the_options_say_otherwise(string device, bool inEea)
    {
        using (var host = new ServicesHost(new ServicesHostOptions { Sdks = new SdkProfile(), Device = Device(device) }))
        {
            var services = host.Services!;
            Assert.Equal((inEea, true), (services.InEea, services.IsReachable()));
            // The services follow the phone's current state, not a copy taken at start.
            host.Phone!.Network = NetworkReachability.NotReachable;
            Assert.False(services.IsReachable());
            // A scripted network drop takes the phone's network down and brings it back as the device has it.
            services.DropNetwork!(false);
            Assert.Equal(Device(device).Network, host.Phone.Network);
        }

        bool online = false;
        // Both options contradict the device, so a match can only come from them. IsOnline is
        // asked again at each call, which is why changing the captured variable is enough to bring
        // the network back.
        using var told = new ServicesHost(new ServicesHostOptions { Sdks = new SdkProfile(), Device = Device(device), IsOnline = () => online, InEea = !inEea });
        Assert.Equal((!inEea, false), (told.Services!.InEea, told.Services.IsReachable()));
        online = true;
        Assert.True(told.Services.IsReachable());
    }
}
