namespace Monetization.Debugging;

public sealed partial class MediationRecorder
{
    // Callback name to where it ran and how often; the names are the recorder's own constants.
    readonly Dictionary<string, (string Thread, int Times)> _offMain = [];

    // Under no lock: on the delivering thread.
    void CountOffMainThread(string callback, string thread)
    {
        lock (_gate) _offMain[callback] = (thread, _offMain.GetValueOrDefault(callback).Times + 1);
    }

    /// <summary>Runs <paramref name="read"/> over the callbacks MAX ran off the main thread (name, thread, times) under the lock.</summary>
    public void ReadOffMainThread<T>(T state, Action<T, IReadOnlyDictionary<string, (string Thread, int Times)>> read)
    {
        lock (_gate) read(state, _offMain);
    }
}
