using Punchline.Platform.Content;
using Punchline.Sdks.Shared;

namespace Punchline.Sdks.Firebase.Simulation;

/// <summary>How the simulated Firebase behaves: the profile's <c>firebase</c> section.</summary>
public sealed record FirebaseBehaviour
{
    /// <summary>Wall seconds a dependency check takes.</summary>
    public double DependencyCheckSeconds { get; init; } = 0.3;

    /// <summary>How many checks, from the first, answer <see cref="FailingState"/> before one answers available.</summary>
    public int FailingChecks { get; init; }

    public DependencyStatus FailingState { get; init; } = DependencyStatus.UnavailableOther;

    /// <summary>The check never completes, as on some devices.</summary>
    public bool CheckHangs { get; init; }

    /// <summary>Wall seconds a fetch from the server takes.</summary>
    public double FetchSeconds { get; init; } = 0.5;

    /// <summary>Every fetch from the server fails (the cached fetch still answers within the interval).</summary>
    public bool FetchFails { get; init; }

    public TimeSpan MinimumFetchInterval { get; init; } = TimeSpan.FromHours(12);

    internal const string Section = "firebase";

    internal static FirebaseBehaviour Read(ContentObject o)
    {
        var d = new FirebaseBehaviour();
        var b = new FirebaseBehaviour
        {
            DependencyCheckSeconds = o.Float("dependencyCheckSeconds", (float)d.DependencyCheckSeconds, min: 0),
            FailingChecks = o.Int("failingChecks", d.FailingChecks, min: 0),
            FailingState = o.Enum<DependencyStatus>("failingState", d.FailingState),
            CheckHangs = o.Bool("checkHangs", d.CheckHangs),
            FetchSeconds = o.Float("fetchSeconds", (float)d.FetchSeconds, min: 0),
            FetchFails = o.Bool("fetchFails", d.FetchFails),
            MinimumFetchInterval = TimeSpan.FromHours(o.Float("minimumFetchIntervalHours", (float)d.MinimumFetchInterval.TotalHours, min: 0)),
        };
        if (b.FailingState == DependencyStatus.Available) o.Problem("failingState", "a failing check cannot answer Available");
        o.Finish();
        return b;
    }
}

public static class FirebaseProfile
{
    extension(SdkProfile profile)
    {
        /// <summary>Firebase's behaviour in this profile.</summary>
        public FirebaseBehaviour Firebase => profile.Of<FirebaseBehaviour>();
    }
}
