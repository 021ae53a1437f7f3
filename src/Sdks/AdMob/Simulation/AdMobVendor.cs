using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Punchline.Sdks.Shared;

namespace Punchline.Sdks.AdMob.Simulation;

/// <summary>Registers the simulated AdMob as the client every runtime makes for it, and its section of a profile file.</summary>
static class AdMobVendor
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Each simulated vendor registers its own client and profile section as the SDKs load.")]
    internal static void Register()
    {
        SdkRuntime.RegisterClient<IAdMobClient>(static runtime => new SimulatedAdMob(runtime));
        SdkProfileReader.RegisterSection(AdMobBehaviour.Section, AdMobBehaviour.Read);
    }
}
