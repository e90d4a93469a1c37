using System.Runtime.InteropServices;
using Quenzo.Engine.Hosting;
using Debug = Quenzo.Engine.Diagnostics.Debug;

namespace Quenzo.Desktop;

/// <summary>
/// Ctrl+C (SIGINT), a logout or hang-up (SIGHUP) and a shutdown or process manager (SIGTERM) end the run the
/// way closing the window does: the app pauses, the game saves, the report is written, the exit code is 0.
/// The handler only notes the signal; the loop acts on it between frames, on the main thread. A second
/// Ctrl+C is left to its default, so pressing it twice always stops the program.
/// </summary>
sealed class QuitSignals : IDisposable
{
    readonly PosixSignalRegistration[] m_registrations;
    volatile int m_received; // 0, else the PosixSignal value negated (they are all negative)
    bool m_handled;

    public QuitSignals()
    {
        m_registrations = [Register(PosixSignal.SIGINT), Register(PosixSignal.SIGTERM), Register(PosixSignal.SIGHUP)];
    }

    PosixSignalRegistration Register(PosixSignal signal) => PosixSignalRegistration.Create(signal, context =>
    {
        // The loop ends the run itself, after saving. Ctrl+C a second time (a run stuck on its way out) ends it at
        // once; other repeats are absorbed, as a logout sends SIGTERM and SIGHUP together.
        if (signal == PosixSignal.SIGINT && m_received == -(int)PosixSignal.SIGINT) return;
        context.Cancel = true;
        if (m_received == 0) m_received = -(int)signal;
    });

    /// <summary>Once a frame: turns a signal that arrived into the app's pause and a quit request.
    /// True once a signal has been acted on.</summary>
    public bool Poll(PlatformServicesBase platform)
    {
        if (m_handled) return true;
        int received = m_received;
        if (received == 0) return false;
        m_handled = true;
        Debug.Log(Name((PosixSignal)(-received)) + " received: saving and quitting");
        EndFromOutside(platform);
        return true;
    }

    /// <summary>What an outside end (a signal, the window's close button) does before the loop stops:
    /// the app is paused first, as a desktop session or a phone would before it ends the program.</summary>
    public static void EndFromOutside(PlatformServicesBase platform)
    {
        platform.RaiseAppPaused();
        platform.Quit();
    }

    static string Name(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGINT => "SIGINT",
        PosixSignal.SIGTERM => "SIGTERM",
        PosixSignal.SIGHUP => "SIGHUP",
        _ => signal.ToString(),
    };

    public void Dispose()
    {
        foreach (var r in m_registrations) r.Dispose();
    }
}
