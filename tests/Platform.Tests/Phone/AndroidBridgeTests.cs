/*
 * Checks that the static AndroidBridge answers only while a running phone is current. One test
 * walks through the states in order: no phone, a started phone set through the engine's scope, and
 * a stopped phone.
 */
using Punchline.Platform.Loop;
using Punchline.Platform.Phone;
using Punchline.Platform.Phone.Bridge;

namespace Punchline.Platform.Tests.Phone;

public class AndroidBridgeTests
{
    [Fact]
    public void The_game_reaches_the_current_phone_only_while_one_is_current_and_running()
    {
        var engine = new Engine();
        // This holds only if no phone is current when the test begins.
        Assert.False(AndroidBridge.IsRunning);
        var e = Assert.Throws<InvalidOperationException>(() => AndroidBridge.FindClass("android.os.Build$VERSION"));
        Assert.Contains("no phone platform is current", e.Message);

        var phone = TestPhones.Start("api25");
        engine.Scope.Set(phone);
        Assert.True(AndroidBridge.IsRunning);
        using (var version = AndroidBridge.FindClass("android.os.Build$VERSION"))
            Assert.Equal(25, version.GetStatic<int>("SDK_INT"));
        using (var info = AndroidBridge.NewObject("android.app.ActivityManager$MemoryInfo"))
            Assert.Equal(0L, info.Get<long>("availMem"));

        phone.Stop();
        // Stopping the phone is enough to clear Current; the test does not unset it.
        Assert.Null(PhonePlatform.Current);
        Assert.False(AndroidBridge.IsRunning);
    }
}
