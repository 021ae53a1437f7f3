/*
 * Checks that the static Android class reaches the phone held in PhonePlatform.Current, and
 * refuses calls when there is none. The single test assigns a started phone, reads a class and an
 * object through it, then stops it.
 */
using Punchline.Platform.Phone;

namespace Punchline.Platform.Tests.Phone;

/// <summary>The only tests here that set the process-wide current phone.</summary>
public class AndroidTests
{
    [Fact]
    public void The_game_reaches_the_current_phone_only_while_one_is_current_and_running()
    {
        Assert.False(Android.IsRunning);
        var e = Assert.Throws<InvalidOperationException>(() => Android.FindClass("android.os.Build$VERSION"));
        Assert.Contains("no phone platform is current", e.Message);

        var phone = TestPhones.Start("api25");
        PhonePlatform.Current = phone;
        Assert.True(Android.IsRunning);
        using (var version = Android.FindClass("android.os.Build$VERSION"))
            Assert.Equal(25, version.GetStatic<int>("SDK_INT"));
        using (var info = Android.NewObject("android.app.ActivityManager$MemoryInfo"))
            Assert.Equal(0L, info.Get<long>("availMem"));

        phone.Stop();
        // Stop also clears the static property, so no current phone is left behind for other
        // tests.
        Assert.Null(PhonePlatform.Current);
        Assert.False(Android.IsRunning);
    }
}
