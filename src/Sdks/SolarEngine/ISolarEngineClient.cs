namespace Punchline.Sdks.SolarEngine;

/// <summary>What does the work behind <see cref="SolarEngineSdk"/> in one runtime.</summary>
public interface ISolarEngineClient
{
    bool IsInitialized { get; }
    void PreInitialize(string appKey);
    void Initialize(string appKey, SEConfig config);
    void TrackAdImpression(ImpressionAttributes attributes);
}
