namespace Punchline.Platform.Phone;

/// <summary>A toast the phone showed: its text, when (platform clock seconds) and for how long.</summary>
public sealed record ToastRecord(double Time, string Text, double DisplaySeconds);
