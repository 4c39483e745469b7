using System.Globalization;
using System.Runtime.InteropServices;

namespace TwelveFronts.Desktop.Rendering;

/// <summary>
/// Chooses how many rasteriser threads Mesa's software renderer (llvmpipe) starts, before the window's context exists.
/// llvmpipe counts every online processor of the machine; .NET counts the ones this process may actually run on (its
/// affinity and container quota), so a game pinned to four cores starts four threads instead of one per core of the
/// machine fighting over those four. Fewer threads than usable cores was slower in every measurement. A value the user
/// set is always kept.
/// </summary>
internal static partial class SoftwareRendererThreads
{
    public const string Variable = "LP_NUM_THREADS";

    /// <summary>llvmpipe's own ceiling.</summary>
    private const int MaxThreads = 32;

    /// <summary>The thread count to set, or null when the user has set one.</summary>
    public static int? Choose(string? userValue, int usableProcessors) =>
        string.IsNullOrWhiteSpace(userValue) ? Math.Clamp(usableProcessors, 1, MaxThreads) : null;

    /// <summary>Sets the count for this process (native environment included) unless the user set one.</summary>
    public static void Apply()
    {
        if (Choose(Environment.GetEnvironmentVariable(Variable), Environment.ProcessorCount) is not { } threads) return;
        var value = threads.ToString(CultureInfo.InvariantCulture);
        // Mesa reads the C library's environment, which Environment.SetEnvironmentVariable does not change on Unix.
        if (!OperatingSystem.IsWindows())
        {
            try
            {
                _ = SetEnv(Variable, value, 0);
            }
            catch (DllNotFoundException) { }
            catch (EntryPointNotFoundException) { }
        }
        Environment.SetEnvironmentVariable(Variable, value);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
