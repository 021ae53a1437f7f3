using Punchline.Platform.Content;
using Punchline.Sdks.Shared;

namespace Punchline.Sdks.ByteBrew.Simulation;

/// <summary>How the simulated ByteBrew behaves: the profile's <c>byteBrew</c> section.</summary>
public sealed record ByteBrewBehaviour
{
    /// <summary>Wall seconds until the native side reports back after initialization was asked for.</summary>
    public double InitSeconds { get; init; } = 0.8;

    /// <summary>The native side never reports back: the initialized flag stays false.</summary>
    public bool NeverReady { get; init; }

    internal const string Section = "byteBrew";

    internal static ByteBrewBehaviour Read(ContentObject o)
    {
        var d = new ByteBrewBehaviour();
        var b = new ByteBrewBehaviour
        {
            InitSeconds = o.Float("initSeconds", (float)d.InitSeconds, min: 0),
            NeverReady = o.Bool("neverReady", d.NeverReady),
        };
        o.Finish();
        return b;
    }
}

public static class ByteBrewProfile
{
    extension(SdkProfile profile)
    {
        /// <summary>ByteBrew's behaviour in this profile.</summary>
        public ByteBrewBehaviour ByteBrew => profile.Of<ByteBrewBehaviour>();
    }
}
