using System.Runtime.InteropServices;

namespace TwelveFronts.Desktop.Windowing;

/// <summary>The X client library's error handlers, which the window library leaves at their defaults.</summary>
internal static unsafe partial class XlibCalls
{
    public const string Library = "libX11.so.6";

    [LibraryImport(Library)]
    public static partial nint XSetErrorHandler(delegate* unmanaged<nint, nint, int> handler);

    [LibraryImport(Library)]
    public static partial nint XSetIOErrorHandler(delegate* unmanaged<nint, int> handler);

    /// <summary>Whether the library is there to be called (an X session, or one of its libraries installed).</summary>
    public static bool Available => NativeLibrary.TryLoad(Library, out _);
}
