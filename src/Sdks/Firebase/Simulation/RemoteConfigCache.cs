/*
 * Holds the Remote Config state in memory and mirrors it to one JSON object: two maps of text
 * values, "active" and "fetched", and a "fetchedAt" time. Load is the way to get an instance, and
 * an unreadable file yields an empty cache. Setting a property changes memory only, so a caller
 * sets what changed and then calls Save, which writes all three together. ReadSet and WriteSet
 * must agree on the format. No lock is taken here.
 */
using System.Globalization;
using System.Text.Json;
using Punchline.Platform.Logging;
using Punchline.Platform.Storage;

namespace Punchline.Sdks.Firebase.Simulation;

/// <summary>
/// What Remote Config keeps in the data folder across starts: the active values and the last
/// fetch with its time, replaced durably at each change. A file that cannot be parsed is moved
/// aside; one that is not a regular file of this user is left alone; either way the cache starts empty.
/// </summary>
sealed class RemoteConfigCache
{
    public const string FileName = "firebase-remote-config.json";

    /// <summary>
    /// Null when Load got no folder; Save then does nothing and the values last only as long as
    /// this object.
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
    /// <summary>
    /// Stays at the default, year 1, until a fetch time is loaded or set.
    /// </summary>
    public DateTime FetchedAt { get; set; }

    public static RemoteConfigCache Load(string? folder, Logger log)
    {
        var cache = new RemoteConfigCache(folder is null ? null : Path.Combine(folder, FileName), log);
        if (cache._path is null) return cache;
        FileStream? file;
        try
        {
            DurableFile.RemoveLeftovers(cache._path);
            file = DataFile.OpenRead(cache._path);
        }
        catch (IOException e)
        {
            // The file stays where it is on this path; only content that fails to parse is moved
            // aside.
            log.Error($"Firebase Remote Config: {e.Message}; starting with no values");
            return cache;
        }
        if (file is null) return cache;
        try
        {
            // Both are disposed before the catch below runs, so the file is no longer held open
            // when it is moved.
            using (file)
            using (var document = JsonDocument.Parse(file))
            {
                var root = document.RootElement;
                cache.Active = ReadSet(root, "active");
                cache.Fetched = ReadSet(root, "fetched");
                // A time without an offset is taken as UTC and one with an offset is converted:
                // 12:00+02:00 becomes 10:00 UTC.
                if (root.TryGetProperty("fetchedAt", out var at))
                    cache.FetchedAt = DateTime.Parse(at.GetString() ?? throw new InvalidDataException("\"fetchedAt\" is not a time"), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or InvalidDataException or IOException)
        {
            // "active" may have been read before "fetched" failed, so everything is reset rather
            // than keeping half a state.
            cache.Active = cache.Fetched = null;
            cache.FetchedAt = default;
            var aside = AsideName.For(cache._path, "unusable");
            try
            {
                File.Move(cache._path, aside);
                log.Warning($"Firebase Remote Config: {cache._path} could not be read ({e.Message}); moved aside to {aside}, starting with no values");
            }
            catch (Exception moving) when (moving is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Firebase Remote Config: {cache._path} could not be read ({e.Message}) nor moved aside ({moving.Message}); starting with no values");
            }
        }
        return cache;
    }

    public void Save()
    {
        if (_path is null) return;
        try
        {
            // The JSON is built whole in memory first; the writer must be disposed, which flushes
            // it, before the bytes are taken.
            var buffer = new MemoryStream();
            using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                WriteSet(json, "active", Active);
                WriteSet(json, "fetched", Fetched);
                json.WriteString("fetchedAt", FetchedAt.ToString("O", CultureInfo.InvariantCulture));
                json.WriteEndObject();
            }
            DurableFile.Replace(_path, _path + ".bak", buffer.ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Firebase Remote Config: could not save {_path}: {e.Message}; the values stay active for this run only");
        }
    }

    static RemoteTemplate? ReadSet(JsonElement root, string name)
    {
        // A missing or null set means none, while {} gives a template with no values. Any other
        // non-object makes EnumerateObject throw, which Load handles.
        if (!root.TryGetProperty(name, out var set) || set.ValueKind == JsonValueKind.Null) return null;
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        // A repeated key keeps its last value.
        foreach (var p in set.EnumerateObject())
            values[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : throw new InvalidDataException($"\"{name}\" holds \"{p.Name}\" that is not a text");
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
