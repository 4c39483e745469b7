using System.Runtime.InteropServices;

namespace TwelveFronts.Desktop.Windowing;

/// <summary>
/// Notices that the window went away underneath the game: destroyed by another program, or the display's connection
/// lost (the X server ended or dropped us). The X library's own answer to either is to print an error and end the
/// process on the spot, with the last changes unsaved. An error only raises a flag, which the window loop reads to
/// save and close; a lost connection gives no way back into the loop, so the game is saved there and then and the
/// process ends with <see cref="ExitCodes.WindowLost"/>. Only a missing window or drawable of our own means the window
/// is gone; any other error (a request about another program's window, say) is kept for one line in the log.
/// </summary>
internal static unsafe class WindowLoss
{
    // Offsets in the X library's error event on a 64-bit system: type, display, resource id, serial, then the codes.
    private const int ResourceOffset = 16;
    private const int ErrorCodeOffset = 32;
    private const int RequestCodeOffset = 33;
    // Offsets in the public head of the X library's display: the base and mask of the ids this client creates.
    private const int ResourceBaseOffset = 40;
    private const int ResourceMaskOffset = 48;
    private const int BadWindow = 3;
    private const int BadDrawable = 9;

    private static volatile int lostError;
    private static volatile int otherError;
    private static int otherErrorTold;
    private static Action? saveBeforeExit;
    private static bool installed;

    /// <summary>Whether an X error said that the window or one of its resources is gone.</summary>
    public static bool Lost => lostError != 0;

    /// <summary>The X error that was reported, as a line for the log.</summary>
    public static string Reason => Describe(lostError);

    /// <summary>
    /// The first X error that did not mean the window was lost, as a line for the log, the first time it is asked
    /// for after it came; null otherwise (also every later time), so that it is logged once.
    /// </summary>
    public static string? TakeOtherError()
    {
        var error = otherError;
        if (error == 0 || Interlocked.Exchange(ref otherErrorTold, 1) != 0) return null;
        return Describe(error);
    }

    /// <summary>Whether an error with these codes, about this resource, means our window is gone.</summary>
    internal static bool MeansWindowLost(int errorCode, ulong resource, ulong ownBase, ulong ownMask) =>
        errorCode is BadWindow or BadDrawable && (resource & ~ownMask) == ownBase;

    private static string Describe(int error) => (error & 0xFF) switch
    {
        BadWindow => $"BadWindow, request {error >> 8}",
        BadDrawable => $"BadDrawable, request {error >> 8}",
        var code => $"X error {code}, request {error >> 8}",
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
        var code = Marshal.ReadByte(errorEvent, ErrorCodeOffset);
        var error = code | (Marshal.ReadByte(errorEvent, RequestCodeOffset) << 8);
        var resource = (ulong)Marshal.ReadInt64(errorEvent, ResourceOffset);
        var ownBase = (ulong)Marshal.ReadInt64(display, ResourceBaseOffset);
        var ownMask = (ulong)Marshal.ReadInt64(display, ResourceMaskOffset);
        if (!MeansWindowLost(code, resource, ownBase, ownMask))
        {
            if (otherError == 0) otherError = error == 0 ? 0xFFFF : error;
            return 0;
        }
        // Keep the first: what follows is the window library tripping over the same loss.
        if (lostError == 0) lostError = error;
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
