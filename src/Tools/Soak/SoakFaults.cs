using Punchline.Sdks.Faults;
using Punchline.Sdks.Shared;

namespace Punchline.Tools.Soak;

/// <summary>The one place that says which fault source a soak uses.</summary>
static class SoakFaults
{
    public static IReadOnlyList<string> Known => CatalogueFaults.DuringPlay;

    /// <summary>The source over the services' runtime, which the game's host has installed.</summary>
    public static ISoakFaults For(SdkRuntime services) => new CatalogueFaults(services.Faults);

    /// <summary>Why a fault's text is refused (an unknown fault, network or format, the known ones listed), or null.</summary>
    public static string? Refusal(string fault)
    {
        try
        {
            FaultCatalogue.Parse(fault);
            return null;
        }
        catch (FormatException e)
        {
            return e.Message;
        }
    }
}
