using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Punchline.Sdks.Shared;

namespace Punchline.Sdks.AppLovin.Simulation;

/// <summary>Registers the simulated AppLovin MAX as the client every runtime makes for it, and its section of a profile file.</summary>
static class AppLovinVendor
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Each simulated vendor registers its own client and profile section as the SDKs load.")]
    internal static void Register()
    {
        SdkRuntime.RegisterClient<IMaxClient>(static runtime => new SimulatedMax(runtime));
        SdkProfileReader.RegisterSection(AppLovinBehaviour.Section, AppLovinBehaviour.Read);
    }
}
