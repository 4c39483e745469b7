using System.Runtime.InteropServices;

namespace TwelveFronts.Desktop;

/// <summary>
/// SIGTERM (a logout, a shutdown, kill) and SIGINT (Ctrl+C) ask the window loop to stop, so that it flushes and closes
/// the store and exits 0 instead of dying with changes unsaved. The loop runs on the main thread and the store is not
/// shared between threads, so the handler only raises a flag. A second signal while the first is still being served
/// is left to the system and ends the process at once, in case the loop is stuck.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private volatile int received;

    public StopSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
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

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (received != 0) return;
        received = (int)context.Signal;
        context.Cancel = true;
    }
}
