using Punchline.Sdks.Store;

namespace Monetization.Reporting;

/// <summary>A session is its writer's: on a shared server many writers each have a session 1.</summary>
readonly record struct SessionKey(string Writer, long Number) : IComparable<SessionKey>
{
    public static SessionKey Of(AnalyticsRow row) => new(row.Writer?.ToString() ?? "", row.Session);

    public int CompareTo(SessionKey other)
    {
        int byWriter = string.CompareOrdinal(Writer, other.Writer);
        return byWriter != 0 ? byWriter : Number.CompareTo(other.Number);
    }
}
