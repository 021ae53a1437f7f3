namespace Punchline.Platform.Phone.Android;

/// <summary>What a VibrationEffect object holds; the arrays are copies, as Java keeps its own.</summary>
sealed record VibrationEffectData(VibrationKind Kind, long[] Timings, int[]? Amplitudes, int Amplitude, int Repeat, int PredefinedId);
