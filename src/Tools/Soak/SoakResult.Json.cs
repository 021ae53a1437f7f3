/*
 * Writes a soak's verdict, counts, per-check figures and failures into a writer the caller
 * supplies, reading the fields and failure list that the constructors have already set. A refused
 * soak comes out as passed false with both arrays empty, since it has neither watchers nor
 * failures.
 */
using System.Text.Json;
using Punchline.Platform.Phone.Profiles;

namespace Punchline.Tools.Soak;

sealed partial class SoakResult
{
    /// <summary>The same figures as <see cref="Print"/>, as one JSON object.</summary>
    public void WriteJson(Utf8JsonWriter json)
    {
        double seconds = _wall.TotalSeconds;
        json.WriteStartObject();
        json.WriteBoolean("passed", Passed);
        json.WriteNumber("levels", _tally.Levels);
        json.WriteNumber("levelsAsked", _settings.Levels);
        json.WriteNumber("seed", _settings.Seed);
        json.WriteString("device", _settings.Device?.Name ?? DeviceProfiles.DefaultName);
        json.WriteString("sdkProfile", _settings.SdkProfile);
        json.WriteString("dataFolder", Folder);
        json.WriteNumber("wallSeconds", Math.Round(seconds, 3));
        // The floor of 1e-9 keeps the quotient finite: a refused soak has zero levels and zero
        // wall time, so it writes 0 where 0/0 would give NaN, which the JSON writer rejects.
        json.WriteNumber("levelsPerSecond", Math.Round(_tally.Levels / Math.Max(seconds, 1e-9), 3));
        json.WriteNumber("gameRealSeconds", Math.Round(_simulated, 3));
        json.WriteNumber("framesRun", _tally.Stepped);
        json.WriteNumber("framesPaused", _tally.Paused);
        json.WriteNumber("focusLosses", _tally.FocusLosses);
        json.WriteString("faults", _tally.Faults);
        json.WriteStartArray("checks");
        foreach (var watch in _watches)
        {
            json.WriteStartObject();
            json.WriteString("check", watch.Check);
            json.WriteString("figures", watch.Figures());
            json.WriteBoolean("failed", watch.Failure is not null);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteStartArray("failures");
        // Can hold a "progress" entry that has no counterpart among the checks, because no watcher
        // stands behind it.
        foreach (var (check, why) in Failures)
        {
            json.WriteStartObject();
            json.WriteString("check", check);
            json.WriteString("why", why);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }
}
