/*
 * Ties each field name to the values it accepts and to the DeviceProfile property it sets.
 * DeviceProfiles looks names up with Find, walks All for required fields that are missing, and
 * puts Names in its error messages. The setters copy the profile using "with", leaving the one
 * passed in unchanged.
 */
namespace Punchline.Platform.Phone.Profiles;

/// <summary>Every field a device profile file may hold, in the order the files list them.</summary>
static class DeviceProfileFields
{
    public const int MaxApiLevel = 40;

    /// <summary>
    /// Must stay above All: static initialisers run in textual order, and Choice reads the keys
    /// while All is being built.
    /// </summary>
    static readonly Dictionary<string, NetworkReachability> NetworkNames = new(StringComparer.Ordinal)
    {
        ["none"] = NetworkReachability.NotReachable,
        ["carrier"] = NetworkReachability.ViaCarrierDataNetwork,
        ["wifi"] = NetworkReachability.ViaLocalAreaNetwork,
    };

    static readonly Dictionary<string, DeviceRegion> RegionNames = new(StringComparer.Ordinal)
    {
        ["eea"] = DeviceRegion.Eea,
        ["other"] = DeviceRegion.Other,
    };

    /// <summary>
    /// An optional field left out of a file keeps the default of DeviceProfile, such as 30 for
    /// backgroundAfterUnfocusedSeconds. Available memory has no tighter upper limit here because
    /// its real one depends on totalMemoryMb, which Validate compares once all fields are in.
    /// </summary>
    public static IReadOnlyList<DeviceProfileField> All { get; } =
    [
        DeviceProfileField.Text("description", (p, v) => p with { Description = v }),
        DeviceProfileField.Integer("apiLevel", 1, MaxApiLevel, (p, v) => p with { ApiLevel = v }),
        DeviceProfileField.Boolean("hasVibrator", required: true, (p, v) => p with { HasVibrator = v }),
        DeviceProfileField.Boolean("hasAmplitudeControl", required: true, (p, v) => p with { HasAmplitudeControl = v }),
        DeviceProfileField.Integer("defaultAmplitude", -1, 255, (p, v) => p with { DefaultAmplitude = v }),
        DeviceProfileField.Integer("totalMemoryMb", 64, 1024 * 1024, (p, v) => p with { TotalMemoryMb = v }),
        DeviceProfileField.Long("availableMemoryBytes", 0, long.MaxValue, (p, v) => p with { AvailableMemoryBytes = v }),
        DeviceProfileField.Choice("network", NetworkNames, (p, v) => p with { Network = v }),
        DeviceProfileField.Number("screenDensity", 0.75f, 4f, (p, v) => p with { ScreenDensity = v }),
        DeviceProfileField.Boolean("hasActivity", required: false, (p, v) => p with { HasActivity = v }),
        DeviceProfileField.Choice("region", RegionNames, (p, v) => p with { Region = v }, required: false),
        DeviceProfileField.Integer("backgroundAfterUnfocusedSeconds", 1, 24 * 60 * 60, (p, v) => p with { BackgroundAfterUnfocusedSeconds = v }, required: false),
    ];

    /// <summary>
    /// The match is exact, so "ApiLevel" does not find "apiLevel"; callers turn the null into an
    /// error.
    /// </summary>
    public static DeviceProfileField? Find(string name)
    {
        foreach (var field in All)
            if (field.Name == name) return field;
        return null;
    }

    public static string Names => string.Join(", ", All.Select(f => f.Name));
}
