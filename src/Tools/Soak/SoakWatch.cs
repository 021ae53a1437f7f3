using Punchline.Platform.Loop;

namespace Punchline.Tools.Soak;

/// <summary>What a watcher is told after each frame of a soak.</summary>
/// <param name="Stepped">A frame ran; false while the app was paused (focus lost, a full-screen ad).</param>
/// <param name="Level">Levels completed so far in this run.</param>
readonly record struct SoakFrame(Engine Engine, bool Stepped, double Delta, int Level);

/// <summary>
/// One check of a soak, measured by a watcher of its own: it is told of every frame, and of the
/// end once the game and its services have closed; it names its check and says what it saw.
/// </summary>
abstract class SoakWatch
{
    /// <summary>The check's name, as a failed soak names it.</summary>
    public abstract string Check { get; }

    string? _failure;

    /// <summary>Why the check failed, or null while it holds; a log watcher may fail from any thread.</summary>
    public string? Failure => Volatile.Read(ref _failure);

    public virtual void Frame(in SoakFrame frame) { }

    /// <summary>A level has just been completed; <paramref name="level"/> counts them in this run.</summary>
    public virtual void LevelDone(int level) { }

    /// <summary>The run is over and its services closed (the analytics store written).</summary>
    public virtual void Finish() { }

    /// <summary>What the watcher measured, one line.</summary>
    public abstract string Figures();

    /// <summary>Keeps the first failure: later ones are usually its consequences.</summary>
    protected void Fail(string why) => Interlocked.CompareExchange(ref _failure, why, null);
}
