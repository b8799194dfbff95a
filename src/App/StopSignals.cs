using System.Runtime.InteropServices;

namespace Tilestead.App;

/// <summary>
/// SIGTERM and SIGINT (Ctrl+C) while a game runs: the first one ends the run after the frame it is in, the way a close
/// of the window does (scenes torn down, preferences saved, the host log closed), and the process then exits with the
/// shell's code for that signal. A second one is not held back, so a run that hangs can still be stopped.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private const int Sigint = 2;
    private const int Sigterm = 15;

    private readonly PosixSignalRegistration[] registrations;
    private volatile int received;
    private volatile Action? onStop;

    public StopSignals()
    {
        var made = new List<PosixSignalRegistration>();
        foreach (var signal in (ReadOnlySpan<PosixSignal>)[PosixSignal.SIGTERM, PosixSignal.SIGINT])
        {
            try
            {
                made.Add(PosixSignalRegistration.Create(signal, Handle));
            }
            catch (PlatformNotSupportedException)
            {
                // Where the system has no such signal, nothing can send it.
            }
        }
        registrations = made.ToArray();
    }

    /// <summary>True once a stop signal came; the loops end the run after the current frame.</summary>
    public bool IsStopping => received != 0;

    /// <summary>The signal's name, such as "SIGTERM"; empty before one came.</summary>
    public string SignalName => received switch { Sigterm => "SIGTERM", Sigint => "SIGINT", _ => "" };

    /// <summary>The code for the signal (130 or 143, as a shell reports a process it ended); 0 before one came.</summary>
    public int ExitCode => received switch { Sigterm => ExitCodes.StoppedBySigterm, Sigint => ExitCodes.StoppedBySigint, _ => ExitCodes.Done };

    /// <summary>Called (on the signal's thread) when the first signal comes, or at once if it already came.</summary>
    public void OnStop(Action stop)
    {
        onStop = stop;
        if (IsStopping) stop();
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }

    private void Handle(PosixSignalContext context)
    {
        if (received != 0) return;
        received = context.Signal == PosixSignal.SIGTERM ? Sigterm : Sigint;
        context.Cancel = true;
        onStop?.Invoke();
    }
}
