/*
 * Models the memory query in two halves: the game constructs an info object whose fields start at
 * zero, passes it to the manager's getMemoryInfo, and reads back the fields that were filled in
 * from the phone's profile.
 */
using Punchline.Platform.Phone.Bridge;

namespace Punchline.Platform.Phone.Android;

/// <summary>"android.app.ActivityManager" (the "activity" service) and its "MemoryInfo", filled from the profile.</summary>
static class MemoryClasses
{
    public const string ManagerName = "android.app.ActivityManager";
    public const string InfoName = "android.app.ActivityManager$MemoryInfo";

    public static JavaClassModel CreateInfo()
    {
        var model = new JavaClassModel(InfoName)
            .Field("availMem", "long")
            .Field("totalMem", "long", sinceApi: 16)
            .Field("threshold", "long")
            .Field("lowMemory", "boolean");
        return model.Constructor([], _ =>
        {
            // The constructor body captures the model it is being added to, so each new object
            // points back to its own class.
            var info = new JavaInstance(model);
            Fill(info, 0, 0, 0);
            return info;
        });
    }

    public static JavaClassModel CreateManager() => new JavaClassModel(ManagerName)
        .Method("getMemoryInfo", [InfoName], JavaTypes.Void, call =>
        {
            var profile = call.Phone.Profile;
            // Android starts killing background apps around here; a sixteenth of the memory is typical.
            Fill(call.NonNullInstance(0), profile.TotalMemoryBytes, profile.AvailableMemoryBytes, profile.TotalMemoryBytes / 16);
            return null;
        });

    /// <summary>
    /// Writes under the instance's lock, which the bridge's field read also takes, so a reader
    /// never meets the dictionary in mid-change.
    /// </summary>
    static void Fill(JavaInstance info, long total, long available, long threshold)
    {
        lock (info)
        {
            info.Fields["totalMem"] = total;
            info.Fields["availMem"] = available;
            info.Fields["threshold"] = threshold;
            // With a total of 4096 MB the threshold is 256 MB, so 200 MB available counts as low.
            // The total > 0 test keeps a fresh, all-zero object from reporting low memory, since 0
            // <= 0 holds.
            info.Fields["lowMemory"] = available <= threshold && total > 0;
        }
    }
}
