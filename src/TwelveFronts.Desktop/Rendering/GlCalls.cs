using System.Runtime.InteropServices;
using Raylib_cs;

namespace TwelveFronts.Desktop.Rendering;

/// <summary>
/// The few OpenGL calls raylib does not wrap, taken from the function pointers raylib itself loaded (its GLAD table), so
/// they go to the same context. Read on first use, which must come after the window (and its context) exists.
/// </summary>
internal static unsafe class GlCalls
{
    public const uint ColorBufferBit = 0x4000;
    public const uint DepthBufferBit = 0x0100;
    public const uint StencilBufferBit = 0x0400;

    private static readonly delegate* unmanaged<uint, void> clear;
    private static readonly delegate* unmanaged<void> flush;
    private static readonly delegate* unmanaged<uint, uint, void> bindTexture;
    private static readonly delegate* unmanaged<int, uint*, void> genQueries;
    private static readonly delegate* unmanaged<uint, uint, void> beginQuery;
    private static readonly delegate* unmanaged<uint, void> endQuery;
    private static readonly delegate* unmanaged<uint, uint, uint*, void> getQueryResult;
    private static readonly delegate* unmanaged<uint, int, int, int, int, int, int, int, void> copyTexSubImage2D;

    static GlCalls()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return;
        clear = (delegate* unmanaged<uint, void>)Pointer(library, "glad_glClear");
        flush = (delegate* unmanaged<void>)Pointer(library, "glad_glFlush");
        bindTexture = (delegate* unmanaged<uint, uint, void>)Pointer(library, "glad_glBindTexture");
        genQueries = (delegate* unmanaged<int, uint*, void>)Pointer(library, "glad_glGenQueries");
        beginQuery = (delegate* unmanaged<uint, uint, void>)Pointer(library, "glad_glBeginQuery");
        endQuery = (delegate* unmanaged<uint, void>)Pointer(library, "glad_glEndQuery");
        getQueryResult = (delegate* unmanaged<uint, uint, uint*, void>)Pointer(library, "glad_glGetQueryObjectuiv");
        copyTexSubImage2D =
            (delegate* unmanaged<uint, int, int, int, int, int, int, int, void>)Pointer(library, "glad_glCopyTexSubImage2D");
    }

    /// <summary>False where the raylib library does not export its function table (then callers use raylib's own calls).</summary>
    public static bool Available => clear != null && flush != null;

    public static void Clear(uint mask) => clear(mask);

    /// <summary>Whether the window's picture can be copied into a texture (<see cref="CopyScreen"/>).</summary>
    public static bool CanCopyScreen => bindTexture != null && copyTexSubImage2D != null;

    /// <summary>
    /// Copies the lower-left <paramref name="width"/> × <paramref name="height"/> of what is drawn into the 2D texture
    /// <paramref name="texture"/>.
    /// </summary>
    public static void CopyScreen(uint texture, int width, int height)
    {
        const uint texture2D = 0x0DE1;
        bindTexture(texture2D, texture);
        copyTexSubImage2D(texture2D, 0, 0, 0, 0, 0, width, height);
        bindTexture(texture2D, 0);
    }

    /// <summary>Whether fragments that pass the depth test can be counted (<see cref="BeginSampleCount"/>).</summary>
    public static bool CanCountSamples => genQueries != null && beginQuery != null && endQuery != null && getQueryResult != null;

    /// <summary>A new query object for counting samples.</summary>
    public static uint NewQuery()
    {
        uint id = 0;
        genQueries(1, &id);
        return id;
    }

    /// <summary>Starts counting the samples that pass the depth test (and so are shaded) into <paramref name="query"/>.</summary>
    public static void BeginSampleCount(uint query)
    {
        const uint samplesPassed = 0x8914;
        beginQuery(samplesPassed, query);
    }

    /// <summary>Stops counting; <see cref="SampleCount"/> then waits for the drawing to finish and reads the count.</summary>
    public static void EndSampleCount()
    {
        const uint samplesPassed = 0x8914;
        endQuery(samplesPassed);
    }

    public static uint SampleCount(uint query)
    {
        const uint queryResult = 0x8866;
        uint count = 0;
        getQueryResult(query, queryResult, &count);
        return count;
    }

    /// <summary>Sends what has been issued on to be drawn without waiting for it; does nothing when unavailable.</summary>
    public static void Flush()
    {
        if (flush != null) flush();
    }

    // The exported symbol is the variable holding the pointer; it is filled once the window's context exists.
    private static IntPtr Pointer(IntPtr library, string name) =>
        NativeLibrary.TryGetExport(library, name, out var variable) ? *(IntPtr*)variable : IntPtr.Zero;
}
