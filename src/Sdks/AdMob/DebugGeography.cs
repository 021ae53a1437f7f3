namespace Punchline.Sdks.AdMob;

/// <summary>The region the consent service pretends the device is in, for testing the form.</summary>
public enum DebugGeography
{
    Disabled = 0,
    EEA = 1,
    NotEEA = 2,
}
