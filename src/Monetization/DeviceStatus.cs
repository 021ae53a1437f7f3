using Punchline.Platform.Phone;
using Punchline.Platform.Phone.Bridge;
using Punchline.Platform.Phone.Profiles;

namespace Monetization;

/// <summary>Connectivity and memory figures of the phone the game runs on.</summary>
public static class DeviceStatus
{
    /// <summary>True unless the phone reports no network at all; no request is made.</summary>
    public static bool InternetAvailable => PhonePlatform.Current?.Network != NetworkReachability.NotReachable;

    /// <summary>Total memory in GB with one decimal, rounded up: 2048 MB is 2.0, 3000 MB is 3.0, 1025 MB is 1.1.</summary>
    public static float RamSize => RamSizeOf(PhonePlatform.Current?.SystemMemoryMb ?? 0);

    internal static float RamSizeOf(int megabytes) => (float)(Math.Ceiling(megabytes / 102.4) / 10.0);

    /// <summary>Whether Android reports at least this much memory available now; any failure of the query answers false.</summary>
    public static bool IsMemoryAvailable(long requiredMemoryInMB)
    {
        try
        {
            using var player = AndroidBridge.FindClass(AndroidBridge.PlayerClass);
            using var activity = player.GetStatic<JavaObjectHandle?>("currentActivity")
                ?? throw new InvalidOperationException("there is no current activity");
            using var manager = activity.Call<JavaObjectHandle?>("getSystemService", "activity")
                ?? throw new InvalidOperationException("the activity service is missing");
            using var info = AndroidBridge.NewObject("android.app.ActivityManager$MemoryInfo");
            manager.Call("getMemoryInfo", info);
            long availableMb = info.Get<long>("availMem") / 1048576;
            AdsLog.Debug($"Available Memory: {availableMb} MB");
            return availableMb >= requiredMemoryInMB;
        }
        catch (Exception e)
        {
            AdsLog.Debug("Error retrieving available memory: " + e.Message);
            return false;
        }
    }
}
