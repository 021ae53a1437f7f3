/*
 * Turns a device name or JSON text into a checked DeviceProfile, and can then change single fields
 * of it. Load finds the file and hands its text to Parse, which applies the fields one by one to a
 * profile holding only its name. WithOverrides does the same with texts on an existing profile.
 * Both paths use the fields of DeviceProfileFields for single values and end in Validate for the
 * rule that spans two fields.
 */
using System.Text.Json;

namespace Punchline.Platform.Phone.Profiles;

/// <summary>
/// Loads device profiles from a folder of JSON files (one per device, the file name being the
/// device's name) and applies "field=value" overrides. Every refusal is a
/// <see cref="DeviceProfileException"/> naming the file or option, the field and what it accepts.
/// </summary>
public static class DeviceProfiles
{
    public const string DefaultName = "modern";

    /// <summary>The device names the folder offers, sorted.</summary>
    public static IReadOnlyList<string> Names(string folder) =>
        Directory.Exists(folder)
            ? [.. Directory.EnumerateFiles(folder, "*.json").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal)!]
            : [];

    public static DeviceProfile Load(string folder, string name)
    {
        // The name becomes part of a path, so one with a slash of either kind or a leading dot is
        // refused: "../modern" would point outside the folder.
        if (name.Length == 0 || name.IndexOfAny(['/', '\\']) >= 0 || name.StartsWith('.'))
            throw new DeviceProfileException($"\"{name}\" is not a device name; the devices are: {string.Join(", ", Names(folder))}");
        var path = Path.Combine(folder, name + ".json");
        if (!File.Exists(path))
            throw new DeviceProfileException($"no device \"{name}\" in {folder}; the devices are: {string.Join(", ", Names(folder))}");
        return Parse(File.ReadAllText(path), name, path);
    }

    /// <summary>Reads one profile from JSON text; <paramref name="source"/> names it in errors.</summary>
    public static DeviceProfile Parse(string json, string name, string source)
    {
        JsonDocument document;
        try
        {
            // Comments are allowed in the files, but trailing commas are still a JSON error.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new DeviceProfileException($"{source}: not valid JSON: {e.Message}");
        }
        // The elements are readable only until the document is disposed, so all fields are read
        // inside this block; the profile keeps plain values.
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new DeviceProfileException($"{source}: expected a JSON object of device fields ({DeviceProfileFields.Names})");
            return Validate(ReadFields(document.RootElement, new DeviceProfile { Name = name }, source), source);
        }
    }

    static DeviceProfile ReadFields(JsonElement root, DeviceProfile profile, string source)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in root.EnumerateObject())
        {
            var field = DeviceProfileFields.Find(property.Name)
                ?? throw new DeviceProfileException($"{source}: unknown field \"{property.Name}\"; the fields are: {DeviceProfileFields.Names}");
            // EnumerateObject yields a repeated name each time it occurs, so without this the last
            // value would win silently.
            if (!seen.Add(field.Name))
                throw new DeviceProfileException($"{source}: field \"{field.Name}\" is given twice");
            if (!field.TryApply(profile, property.Value, out profile))
                throw new DeviceProfileException($"{source}: field \"{field.Name}\" must be {field.Expected}, not {property.Value.GetRawText()}");
        }
        // Without this check a missing number would stay 0, which for apiLevel lies outside its
        // own range of 1 to 40.
        foreach (var field in DeviceProfileFields.All)
            if (field.Required && !seen.Contains(field.Name))
                throw new DeviceProfileException($"{source}: missing field \"{field.Name}\" ({field.Expected})");
        return profile;
    }

    /// <summary>Applies "field=value" texts in order, later ones winning; the result is checked as a whole.</summary>
    public static DeviceProfile WithOverrides(this DeviceProfile profile, IEnumerable<string> overrides)
    {
        // With no overrides the same profile comes back, and Validate is not run.
        bool any = false;
        foreach (var text in overrides)
        {
            // The memory rule waits until the loop is done, so totalMemoryMb and
            // availableMemoryBytes can both be raised in either order, though the profile may
            // break the rule in between.
            profile = ApplyOverride(profile, text);
            any = true;
        }
        return any ? Validate(profile, $"device \"{profile.Name}\" with its overrides") : profile;
    }

    static DeviceProfile ApplyOverride(DeviceProfile profile, string text)
    {
        // Only the first "=" splits, so "description=a=b" sets "a=b". An index of 0 means there is
        // no field name, and -1 that there is no "=" at all.
        int equals = text.IndexOf('=', StringComparison.Ordinal);
        if (equals <= 0)
            throw new DeviceProfileException($"device override \"{text}\": expected FIELD=VALUE with a field among {DeviceProfileFields.Names}");
        var name = text[..equals].Trim();
        var field = DeviceProfileFields.Find(name)
            ?? throw new DeviceProfileException($"device override \"{text}\": unknown field \"{name}\"; the fields are: {DeviceProfileFields.Names}");
        if (!field.TryApply(profile, text[(equals + 1)..], out var result))
            throw new DeviceProfileException($"device override \"{text}\": field \"{name}\" must be {field.Expected}");
        return result;
    }

    /// <summary>
    /// Compares two fields that are each within their own range: 64 MB allows up to 67108864
    /// available bytes, that figure included.
    /// </summary>
    static DeviceProfile Validate(DeviceProfile profile, string source)
    {
        if (profile.AvailableMemoryBytes > profile.TotalMemoryBytes)
            throw new DeviceProfileException(
                $"{source}: field \"availableMemoryBytes\" must be at most the total memory ({profile.TotalMemoryBytes} bytes), not {profile.AvailableMemoryBytes}");
        return profile;
    }
}
