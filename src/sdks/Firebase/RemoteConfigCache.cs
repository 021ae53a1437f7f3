/*
 * Carries Remote Config's values from one start to the next in a JSON file. Load builds the cache
 * and fills its properties from the file if there is one; after that they change in memory only,
 * and nothing reaches the disk until Save writes them together. ReadSet and WriteSet must agree on
 * the format: an absent set is written as null and read back as null.
 */
using System.Globalization;
using System.Text.Json;
using Punchline.Platform.Logging;

namespace Punchline.Sdks.Firebase;

/// <summary>
/// What Remote Config keeps in the data folder across starts: the active values and the last
/// fetch with its time. A file that cannot be read is moved aside and the cache starts empty.
/// </summary>
sealed class RemoteConfigCache
{
    public const string FileName = "firebase-remote-config.json";

    /// <summary>
    /// Null when Load got no folder: the cache then lives in memory only, and Save returns without
    /// writing.
    /// </summary>
    readonly string? _path;
    readonly Logger _log;

    RemoteConfigCache(string? path, Logger log)
    {
        _path = path;
        _log = log;
    }

    public RemoteTemplate? Active { get; set; }
    public RemoteTemplate? Fetched { get; set; }
    public DateTime FetchedAt { get; set; }

    public static RemoteConfigCache Load(string? folder, Logger log)
    {
        var cache = new RemoteConfigCache(folder is null ? null : Path.Combine(folder, FileName), log);
        if (cache._path is null || !File.Exists(cache._path)) return cache;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(cache._path));
            var root = document.RootElement;
            cache.Active = ReadSet(root, "active");
            cache.Fetched = ReadSet(root, "fetched");
            // Read last, so a failure in any of these steps leaves FetchedAt at its default and
            // the catch only has to clear the two sets. The two styles together give a UTC time,
            // even for text without a zone.
            if (root.TryGetProperty("fetchedAt", out var at))
                cache.FetchedAt = DateTime.Parse(at.GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException or IOException)
        {
            var aside = cache._path + ".unusable";
            File.Move(cache._path, aside, overwrite: true);
            log.Warning($"Firebase Remote Config: {cache._path} could not be read ({e.Message}); moved aside to {aside}, starting with no values");
            cache.Active = cache.Fetched = null;
        }
        return cache;
    }

    public void Save()
    {
        if (_path is null) return;
        try
        {
            var buffer = new MemoryStream();
            // Disposing the writer flushes it, so this block has to end before the buffer is read.
            using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                WriteSet(json, "active", Active);
                WriteSet(json, "fetched", Fetched);
                json.WriteString("fetchedAt", FetchedAt.ToString("O", CultureInfo.InvariantCulture));
                json.WriteEndObject();
            }
            // The bytes go to a file beside the real one, which then replaces it, so a write that
            // breaks off halfway leaves the previous values readable.
            var temp = _path + ".tmp";
            File.WriteAllBytes(temp, buffer.ToArray());
            File.Move(temp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Firebase Remote Config: could not save {_path}: {e.Message}; the values stay active for this run only");
        }
    }

    static RemoteTemplate? ReadSet(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var set) || set.ValueKind == JsonValueKind.Null) return null;
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        // A number as a value throws InvalidOperationException here, which Load treats as an
        // unreadable file. Of two equal names, the last wins.
        foreach (var p in set.EnumerateObject()) values[p.Name] = p.Value.GetString()!;
        return new RemoteTemplate(values);
    }

    static void WriteSet(Utf8JsonWriter json, string name, RemoteTemplate? set)
    {
        if (set is null)
        {
            json.WriteNull(name);
            return;
        }
        json.WriteStartObject(name);
        foreach (var (key, value) in set.Values) json.WriteString(key, value);
        json.WriteEndObject();
    }
}
