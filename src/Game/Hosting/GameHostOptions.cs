using Punchline.Sdks.Hosting;

/// <summary>
/// What a <see cref="GameHost"/> builds the game from: the services' host's parts, and the game's
/// content and clock. Left out, a part is the smallest that works: no phone, no simulated services,
/// preferences in memory, a temporary data folder, no analytics store.
/// </summary>
public sealed record GameHostOptions : ServicesHostOptions
{
    /// <summary>Where the ad settings the splash reads come from.</summary>
    public string ContentFolder { get; init; } = DefaultContentFolder;

    /// <summary>Every frame a fixed <see cref="FrameGate.FixedDelta"/>, whatever the loop measured.</summary>
    public bool FixedClock { get; init; }

    /// <summary>The <c>content/</c> folder beside the program.</summary>
    public static string DefaultContentFolder => Path.Combine(AppContext.BaseDirectory, "content");
}
