using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Punchline.Sdks.Shared;

namespace Punchline.Sdks.SolarEngine.Simulation;

/// <summary>Registers the simulated SolarEngine as the client every runtime makes for it, and its section of a profile file.</summary>
static class SolarEngineVendor
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Each simulated vendor registers its own client and profile section as the SDKs load.")]
    internal static void Register()
    {
        SdkRuntime.RegisterClient<ISolarEngineClient>(static runtime => new SimulatedSolarEngine(runtime));
        SdkProfileReader.RegisterSection(SolarEngineBehaviour.Section, SolarEngineBehaviour.Read);
    }
}
