using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Punchline.Sdks.Shared;

namespace Punchline.Sdks.Firebase.Simulation;

/// <summary>Registers the simulated Firebase as the client every runtime makes for it, and its section of a profile file.</summary>
static class FirebaseVendor
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Each simulated vendor registers its own client and profile section as the SDKs load.")]
    internal static void Register()
    {
        SdkRuntime.RegisterClient<IFirebaseClient>(static runtime => new SimulatedFirebase(runtime));
        SdkProfileReader.RegisterSection(FirebaseBehaviour.Section, FirebaseBehaviour.Read);
    }
}
