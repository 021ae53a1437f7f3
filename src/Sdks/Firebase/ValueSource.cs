namespace Punchline.Sdks.Firebase;

/// <summary>Where a Remote Config value came from; a key with no value anywhere reads as static.</summary>
public enum ValueSource
{
    StaticValue = 0,
    RemoteValue = 1,
    DefaultValue = 2,
}
