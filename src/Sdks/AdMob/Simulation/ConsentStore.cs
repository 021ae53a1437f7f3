using System.Text.Json;
using Punchline.Platform.Logging;
using Punchline.Platform.Storage;

namespace Punchline.Sdks.AdMob.Simulation;

/// <summary>
/// The answer to the consent form, kept in the data folder as the real service keeps it between
/// sessions, so the form shows once. A file that cannot be read counts as no answer, with a warning (the form asks again).
/// </summary>
public static class ConsentStore
{
    public const string FileName = "admob-consent.json";

    /// <summary>The stored answer: true consented, false declined, null never answered.</summary>
    public static bool? Read(string? folder, Logger log)
    {
        if (folder is null) return null;
        var path = Path.Combine(folder, FileName);
        string why;
        try
        {
            using var file = DataFile.OpenRead(path);
            if (file is null) return null;
            using var doc = JsonDocument.Parse(file);
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("consented", out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False)
                return v.GetBoolean();
            why = "it holds no \"consented\" true or false";
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            why = e.Message;
        }
        log.Warning($"AdMob: the stored consent answer in {path} is not used ({why}); the form will ask again");
        return null;
    }

    public static void Write(string? folder, bool consented, Logger log)
    {
        if (folder is null) return;
        var path = Path.Combine(folder, FileName);
        try
        {
            DurableFile.Replace(path, path + ".bak", JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, bool> { ["consented"] = consented }));
        }
        catch (Exception e) when (e is IOException or UnsafeDataFileException or UnauthorizedAccessException)
        {
            log.Error($"AdMob: could not keep the consent answer in {path}: {e.Message}");
        }
    }

    /// <summary>Forgets the answer, so the next start asks again; true when there was one.</summary>
    public static bool Reset(string folder)
    {
        var path = Path.Combine(folder, FileName);
        bool had = DataFile.Exists(path);
        File.Delete(path);
        File.Delete(path + ".bak");
        return had;
    }
}
