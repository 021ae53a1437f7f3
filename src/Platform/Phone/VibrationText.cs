using System.Globalization;
using Punchline.Platform.Phone.Android;

namespace Punchline.Platform.Phone;

/// <summary>The log line of a vibration: "vibrate one-shot 50 ms at amplitude 128 (strength 50%)".</summary>
static class VibrationText
{
    public static string Describe(VibrationRecord v)
    {
        var text = v.Kind switch
        {
            VibrationKind.OneShot => $"vibrate one-shot {v.DurationMs} ms",
            VibrationKind.Waveform => $"vibrate waveform [{string.Join(", ", v.Pattern!)}]"
                + (v.Amplitudes is null ? "" : $" amplitudes [{string.Join(", ", v.Amplitudes)}]")
                + $" repeat {v.Repeat}, {v.DurationMs} ms a pass",
            _ => $"vibrate predefined {PredefinedEffects.NameOf(v.PredefinedId ?? -1)} (id {v.PredefinedId}), {v.DurationMs} ms",
        };
        if (v.Kind == VibrationKind.OneShot)
            text += v.Amplitude == -1 ? " at the default amplitude" : $" at amplitude {v.Amplitude}";
        text += string.Create(CultureInfo.InvariantCulture, $" (strength {v.Strength * 100:0}%)");
        return v.Legacy ? text + " by the plain vibrate call" : text;
    }
}
