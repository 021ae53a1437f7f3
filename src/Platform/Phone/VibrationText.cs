/*
 * Puts a VibrationRecord into words, with one wording for each kind and a shared ending for
 * strength and origin. Write appends to a LogText the caller supplies, while Describe makes its
 * own buffer and returns a string.
 */
using Punchline.Platform.Logging;
using Punchline.Platform.Phone.Android;

namespace Punchline.Platform.Phone;

/// <summary>The log line of a vibration: "vibrate one-shot 50 ms at amplitude 128 (strength 50%)".</summary>
static class VibrationText
{
    public static string Describe(VibrationRecord v)
    {
        // Tries 256 characters, then 1024, then 4096 and so on, because a waveform's pattern can
        // be of any length. Each try starts a new LogText, so nothing from a cut-off attempt is
        // kept.
        for (int size = 256; ; size *= 4)
        {
            var text = new LogText(new char[size]);
            Write(v, ref text);
            if (text.Fits) return text.Text.ToString();
        }
    }

    public static void Write(VibrationRecord v, ref LogText text)
    {
        switch (v.Kind)
        {
            case VibrationKind.OneShot:
                text.Append("vibrate one-shot ");
                text.Append(v.DurationMs);
                text.Append(" ms");
                if (v.Amplitude == -1) text.Append(" at the default amplitude");
                else
                {
                    text.Append(" at amplitude ");
                    text.Append(v.Amplitude);
                }
                break;
            case VibrationKind.Waveform:
                text.Append("vibrate waveform [");
                // A waveform record must carry its pattern; only the amplitudes may be absent.
                text.AppendJoined(v.Pattern!);
                text.Append("]");
                if (v.Amplitudes is not null)
                {
                    text.Append(" amplitudes [");
                    text.AppendJoined(v.Amplitudes);
                    text.Append("]");
                }
                text.Append(" repeat ");
                text.Append(v.Repeat);
                text.Append(", ");
                text.Append(v.DurationMs);
                text.Append(" ms a pass");
                break;
            // Takes every kind other than the two above. Without an id, the name is looked up for
            // -1 and nothing follows "id".
            default:
                text.Append("vibrate predefined ");
                text.Append(PredefinedEffects.NameOf(v.PredefinedId ?? -1));
                text.Append(" (id ");
                if (v.PredefinedId is { } id) text.Append(id);
                text.Append("), ");
                text.Append(v.DurationMs);
                text.Append(" ms");
                break;
        }
        text.Append(" (strength ");
        // Strength runs from 0 to 1, so 0.5 is written as "50".
        text.Append(v.Strength * 100, "0");
        text.Append("%)");
        if (v.Legacy) text.Append(" by the plain vibrate call");
    }
}
