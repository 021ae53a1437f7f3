namespace Punchline.Sdks.Store;

/// <summary>
/// When the store's commits reach the disk. <see cref="Full"/>: each commit is synced before the
/// writer goes on, so a power cut loses only what was still queued. <see cref="Normal"/>: the log
/// is synced only at checkpoints, so a power cut can also lose the last commits.
/// </summary>
enum StoreSync
{
    Full,
    Normal,
}
