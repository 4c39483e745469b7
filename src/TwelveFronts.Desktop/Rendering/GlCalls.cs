using System.Runtime.InteropServices;
using Raylib_cs;

namespace TwelveFronts.Desktop.Rendering;

/// <summary>
/// The few OpenGL calls raylib does not wrap, taken from the function pointers raylib itself loaded (its GLAD table), so
/// they go to the same context. Each call reads its pointer from the table, which raylib fills anew for every window
/// it opens (a pointer kept from a closed window's context may point into an unloaded driver); so calls must come after
/// the window exists.
/// </summary>
internal static unsafe class GlCalls
{
    public const uint ColorBufferBit = 0x4000;
    public const uint DepthBufferBit = 0x0100;
    public const uint StencilBufferBit = 0x0400;

    private const uint Texture2D = 0x0DE1;
    private const uint SamplesPassed = 0x8914;
    private const uint QueryResult = 0x8866;

    private static readonly IntPtr* clear;
    private static readonly IntPtr* flush;
    private static readonly IntPtr* bindTexture;
    private static readonly IntPtr* copyTexSubImage2D;
    private static readonly IntPtr* genQueries;
    private static readonly IntPtr* beginQuery;
    private static readonly IntPtr* endQuery;
    private static readonly IntPtr* getQueryResult;

    static GlCalls()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return;
        clear = Slot(library, "glad_glClear");
        flush = Slot(library, "glad_glFlush");
        bindTexture = Slot(library, "glad_glBindTexture");
        copyTexSubImage2D = Slot(library, "glad_glCopyTexSubImage2D");
        genQueries = Slot(library, "glad_glGenQueries");
        beginQuery = Slot(library, "glad_glBeginQuery");
        endQuery = Slot(library, "glad_glEndQuery");
        getQueryResult = Slot(library, "glad_glGetQueryObjectuiv");
    }

    /// <summary>False where the raylib library does not export its function table (then callers use raylib's own calls).</summary>
    public static bool Available => Loaded(clear) && Loaded(flush);

    public static void Clear(uint mask) => ((delegate* unmanaged<uint, void>)*clear)(mask);

    /// <summary>Whether the window's picture can be copied into a texture (<see cref="CopyScreen"/>).</summary>
    public static bool CanCopyScreen => Loaded(bindTexture) && Loaded(copyTexSubImage2D);

    /// <summary>
    /// Copies the lower-left <paramref name="width"/> × <paramref name="height"/> of what is drawn into the 2D texture
    /// <paramref name="texture"/>.
    /// </summary>
    public static void CopyScreen(uint texture, int width, int height)
    {
        var bind = (delegate* unmanaged<uint, uint, void>)*bindTexture;
        bind(Texture2D, texture);
        ((delegate* unmanaged<uint, int, int, int, int, int, int, int, void>)*copyTexSubImage2D)(Texture2D, 0, 0, 0, 0, 0, width, height);
        bind(Texture2D, 0);
    }

    /// <summary>Sends what has been issued on to be drawn without waiting for it; does nothing when unavailable.</summary>
    public static void Flush()
    {
        if (Loaded(flush)) ((delegate* unmanaged<void>)*flush)();
    }

    /// <summary>Whether fragments that pass the depth test can be counted (<see cref="BeginSampleCount"/>).</summary>
    public static bool CanCountSamples => Loaded(genQueries) && Loaded(beginQuery) && Loaded(endQuery) && Loaded(getQueryResult);

    /// <summary>A new query object of the current window's context, for counting samples.</summary>
    public static uint NewQuery()
    {
        uint id = 0;
        ((delegate* unmanaged<int, uint*, void>)*genQueries)(1, &id);
        return id;
    }

    /// <summary>Starts counting the samples that pass the depth test (and so are shaded) into <paramref name="query"/>.</summary>
    public static void BeginSampleCount(uint query) => ((delegate* unmanaged<uint, uint, void>)*beginQuery)(SamplesPassed, query);

    /// <summary>Stops counting; <see cref="SampleCount"/> then waits for the drawing to finish and reads the count.</summary>
    public static void EndSampleCount() => ((delegate* unmanaged<uint, void>)*endQuery)(SamplesPassed);

    public static uint SampleCount(uint query)
    {
        uint count = 0;
        ((delegate* unmanaged<uint, uint, uint*, void>)*getQueryResult)(query, QueryResult, &count);
        return count;
    }

    private static bool Loaded(IntPtr* slot) => slot != null && *slot != IntPtr.Zero;

    // The exported symbol is the variable holding the pointer.
    private static IntPtr* Slot(IntPtr library, string name) =>
        NativeLibrary.TryGetExport(library, name, out var variable) ? (IntPtr*)variable : null;
}
