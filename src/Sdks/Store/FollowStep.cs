namespace Punchline.Sdks.Store;

/// <summary>
/// One step of a follower: the rows it gets now and the position to pass for the next step.
/// <see cref="Replaced"/> says the position is past the store's end (the store was replaced by a
/// shorter one): start again without one.
/// </summary>
public sealed record FollowStep(List<AnalyticsRow> Rows, long Position, bool Replaced = false)
{
    /// <summary>A position to resume after row <paramref name="index"/>, or null where only the step's end is one.</summary>
    public long? PositionAfter(int index, bool rowsArePositions) =>
        rowsArePositions ? Rows[index].Id : index == Rows.Count - 1 ? Position : null;
}
