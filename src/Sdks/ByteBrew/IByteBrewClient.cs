namespace Punchline.Sdks.ByteBrew;

/// <summary>What does the work behind <see cref="ByteBrewSdk"/> in one runtime.</summary>
public interface IByteBrewClient
{
    bool IsInitializing { get; }
    bool IsInitialized { get; }
    void Initialize();
    void CustomEvent(string eventName, Dictionary<string, string>? parameters);
    void ProgressionEvent(ByteBrewProgressionTypes progressionType, string environment, string? stage);
}
