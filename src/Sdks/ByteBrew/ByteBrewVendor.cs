using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Punchline.Sdks.Shared;

namespace Punchline.Sdks.ByteBrew;

/// <summary>Tells the runtime how to start this vendor afresh, so the runtime needs to know no vendor by name.</summary>
static class ByteBrewVendor
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Each simulated vendor adds its own reset to the runtime as the SDKs load.")]
    internal static void Register() => SdkRuntime.RegisterVendor(static () =>
    {
        ByteBrewSdk.Restart();
    });
}
