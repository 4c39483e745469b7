using System.Runtime.InteropServices;

namespace TwelveFronts.Desktop;

/// <summary>
/// Every signal that asks the process to end politely makes the window loop stop, so that it flushes and closes the
/// store and exits 0 instead of dying with changes unsaved: SIGTERM (a logout, a shutdown, kill), SIGINT (Ctrl+C),
/// SIGQUIT (Ctrl+\) and SIGHUP (the terminal the game was started from was closed). The loop runs on the main thread
/// and the store is not shared between threads, so the handler only raises a flag. A second signal while the first is
/// still being served is left to the system and ends the process at once, in case the loop is stuck; a hang-up is
/// never taken for such an insistence, since a closing terminal and the shell in it each send one.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGQUIT, PosixSignal.SIGHUP];

    private readonly List<PosixSignalRegistration> registrations = new();
    private volatile int received;

    public StopSignals()
    {
        foreach (var signal in Handled)
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // A system without this signal simply never sends it.
            }
        }
    }

    /// <summary>The signal that asked to stop, or null.</summary>
    public PosixSignal? Received => received == 0 ? null : (PosixSignal)received;

    /// <summary>The signal's usual name, as the log shows it.</summary>
    public static string Name(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGTERM => "SIGTERM",
        PosixSignal.SIGINT => "SIGINT",
        PosixSignal.SIGQUIT => "SIGQUIT",
        PosixSignal.SIGHUP => "SIGHUP",
        _ => "A stop signal",
    };

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (received != 0 && context.Signal != PosixSignal.SIGHUP) return;
        if (received == 0) received = (int)context.Signal;
        context.Cancel = true;
    }
}
