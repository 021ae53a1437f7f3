using System.Runtime.InteropServices;

namespace Punchline.Desktop.Runs;

/// <summary>
/// SIGTERM (a session ending, <c>kill</c>, a service manager) and SIGINT (Ctrl+C) ask the game to
/// quit as closing its window does: the loop ends, everything that saves on the way out saves,
/// the analytics store is flushed, and the exit code is 0.
/// </summary>
sealed class QuitSignal : IDisposable
{
    static volatile bool _requested;

    readonly PosixSignalRegistration _term;
    readonly PosixSignalRegistration _interrupt;

    QuitSignal()
    {
        _requested = false;
        _term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Request);
        _interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Request);
    }

    /// <summary>A quit was asked for since <see cref="Listen"/>; read by the loops each frame.</summary>
    public static bool Requested => _requested;

    /// <summary>Handles the signals until disposed.</summary>
    public static QuitSignal Listen() => new();

    static void Request(PosixSignalContext context)
    {
        // The default would end the process at once, before anything is saved.
        context.Cancel = true;
        _requested = true;
    }

    public void Dispose()
    {
        _term.Dispose();
        _interrupt.Dispose();
    }
}
