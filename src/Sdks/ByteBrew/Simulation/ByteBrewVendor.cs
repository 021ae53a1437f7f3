using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Punchline.Sdks.Shared;

namespace Punchline.Sdks.ByteBrew.Simulation;

/// <summary>Registers the simulated ByteBrew as the client every runtime makes for it, and its section of a profile file.</summary>
static class ByteBrewVendor
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Each simulated vendor registers its own client and profile section as the SDKs load.")]
    internal static void Register()
    {
        SdkRuntime.RegisterClient<IByteBrewClient>(static runtime => new SimulatedByteBrew(runtime));
        SdkProfileReader.RegisterSection(ByteBrewBehaviour.Section, ByteBrewBehaviour.Read);
    }
}
