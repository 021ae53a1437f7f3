namespace Punchline.Platform.Phone;

public enum VibrationKind
{
    /// <summary>One stretch at one strength: "vibrate" with a duration, or a one-shot effect.</summary>
    OneShot,

    /// <summary>A pattern of off and on stretches: "vibrate" with a pattern, or a waveform effect.</summary>
    Waveform,

    /// <summary>One of the platform's predefined effects (click, double click, tick, heavy click).</summary>
    Predefined,
}

/// <summary>
/// One vibration the simulated motor played; a value, so keeping and raising it allocates nothing.
/// </summary>
/// <param name="Time">When, in seconds of the platform's clock.</param>
/// <param name="DurationMs">How long the motor runs for one pass (the pattern's total for a waveform).</param>
/// <param name="Amplitude">The strength asked for, 1..255, or -1 for the device default; a waveform's highest.</param>
/// <param name="Strength">What the motor actually ran at, 0..1: full when the device cannot vary its strength.</param>
/// <param name="Pattern">A waveform's timings in ms, alternating off and on when it has no amplitudes.</param>
/// <param name="Amplitudes">A waveform's amplitude per timing, when given.</param>
/// <param name="Repeat">The index a waveform repeats from, or -1 to play it once.</param>
/// <param name="PredefinedId">The predefined effect's id.</param>
/// <param name="Legacy">Whether it came through the plain "vibrate" calls rather than an effect.</param>
public readonly record struct VibrationRecord(
    double Time,
    VibrationKind Kind,
    long DurationMs,
    int Amplitude,
    float Strength,
    IReadOnlyList<long>? Pattern = null,
    IReadOnlyList<int>? Amplitudes = null,
    int Repeat = -1,
    int? PredefinedId = null,
    bool Legacy = false);
