using System.Runtime.InteropServices;

namespace TwelveFronts.Desktop.Windowing;

/// <summary>
/// Notices that the window went away underneath the game: destroyed by another program, or the display's connection
/// lost (the X server ended or dropped us). The X library's own answer to either is to print an error and end the
/// process on the spot, with the last changes unsaved. An error only raises a flag, which the window loop reads to
/// save and close; a lost connection gives no way back into the loop, so the game is saved there and then and the
/// process ends with <see cref="ExitCodes.WindowLost"/>.
/// </summary>
internal static unsafe class WindowLoss
{
    // Offsets in the X library's error event on a 64-bit system: type, display, resource id, serial, then the codes.
    private const int ErrorCodeOffset = 32;
    private const int RequestCodeOffset = 33;

    private static volatile int lostError;
    private static Action? saveBeforeExit;
    private static bool installed;

    /// <summary>Whether an X error said that the window or one of its resources is gone.</summary>
    public static bool Lost => lostError != 0;

    /// <summary>The X error that was reported, as a line for the log.</summary>
    public static string Reason => (lostError & 0xFF) switch
    {
        3 => $"BadWindow, request {lostError >> 8}",
        9 => $"BadDrawable, request {lostError >> 8}",
        var code => $"X error {code}, request {lostError >> 8}",
    };

    /// <summary>
    /// Takes over the X library's error handling; <paramref name="saveAndClose"/> runs when the connection is lost,
    /// on the thread that noticed it, and must not touch the window.
    /// </summary>
    public static void Install(Action saveAndClose)
    {
        saveBeforeExit = saveAndClose;
        if (installed || !OperatingSystem.IsLinux() || !XlibCalls.Available) return;
        installed = true;
        XlibCalls.XSetErrorHandler(&OnError);
        XlibCalls.XSetIOErrorHandler(&OnConnectionLost);
    }

    [UnmanagedCallersOnly]
    private static int OnError(nint display, nint errorEvent)
    {
        var error = Marshal.ReadByte(errorEvent, ErrorCodeOffset) | (Marshal.ReadByte(errorEvent, RequestCodeOffset) << 8);
        // Keep the first: what follows is the window library tripping over the same loss.
        if (lostError == 0) lostError = error == 0 ? 0xFFFF : error;
        return 0;
    }

    [UnmanagedCallersOnly]
    private static int OnConnectionLost(nint display)
    {
        try
        {
            saveBeforeExit?.Invoke();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Twelve Fronts lost its display and could not save: {e.Message}");
        }
        Environment.Exit(ExitCodes.WindowLost);
        return 0;
    }
}
