using System.Buffers;
using Punchline.Platform.Logging;
using Punchline.Platform.Storage;

namespace Punchline.Platform.Preferences;

/// <summary>
/// Saving off the main thread. Each change counts one version and starts a save on a pool
/// thread unless one is running; a running save picks up what changed meanwhile, so a burst of
/// changes is one or two file replacements. The lock only covers the values being changed or
/// copied into the file's bytes, never the disk.
/// </summary>
public sealed partial class FilePreferenceStore
{
    readonly object _gate = new();
    readonly SaveWork _saveWork;
    readonly ArrayBufferWriter<byte> _buffer = new(4096);
    long _changed, _attempted, _saved;
    bool _saving;
    Exception? _failure;
    volatile string? _saveProblem;

    public string? SaveProblem => _saveProblem;

    /// <summary>How long <see cref="Flush"/> waits for a disk that does not answer (a hung network folder).</summary>
    public static readonly TimeSpan FlushCap = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Waits until every change made so far is on the disk; throws what the disk answered when
    /// the last save failed, or an <see cref="IOException"/> when the save is not done within <see cref="FlushCap"/>.
    /// </summary>
    public void Flush()
    {
        long deadline = Environment.TickCount64 + (long)FlushCap.TotalMilliseconds;
        lock (_gate)
        {
            long target = _changed;
            while (_attempted < target)
            {
                long left = deadline - Environment.TickCount64;
                if (left <= 0) throw new IOException($"saving preferences to {_files.Main} did not finish within {FlushCap.TotalSeconds} s");
                Monitor.Wait(_gate, TimeSpan.FromMilliseconds(left));
            }
            if (_saved < target) throw new IOException(_failure!.Message, _failure);
        }
    }

    // Under the gate.
    void QueueSave()
    {
        _changed++;
        if (_saving) return;
        _saving = true;
        ThreadPool.UnsafeQueueUserWorkItem(_saveWork, preferLocal: false);
    }

    void SaveChanges()
    {
        while (true)
        {
            long version;
            lock (_gate)
            {
                if (_attempted == _changed)
                {
                    _saving = false;
                    return;
                }
                version = _changed;
                _buffer.ResetWrittenCount();
                PreferenceJson.Write(_buffer, _values);
            }
            Exception? failure = null;
            try
            {
                DurableFile.Replace(_files.Main, _files.Backup, _buffer.WrittenSpan);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = e;
            }
            lock (_gate)
            {
                _attempted = version;
                if (failure is null) _saved = version;
                _failure = failure;
                _saveProblem = failure?.Message;
                // Logged before anyone waiting is woken, so a flush at exit finds the line in the log.
                if (failure is not null)
                    _logger.Always(LogLevel.Error, $"Could not save preferences to {_files.Main}: {failure.Message}. The new values are kept for this run and saved with the next change.");
                Monitor.PulseAll(_gate);
            }
        }
    }

    sealed class SaveWork(FilePreferenceStore store) : IThreadPoolWorkItem
    {
        public void Execute() => store.SaveChanges();
    }
}
