namespace TwelveFronts.Desktop.Logging;

/// <summary>
/// Which log files this copy of the game writes. Every copy holds a lock beside its files for as long as it runs,
/// so a second copy started on the same data folder takes the next name instead of writing into the first one's
/// file; the number of names is bounded, and so is the room the logs take. A lock is let go when its process ends,
/// however it ends.
/// </summary>
internal sealed class LogSlot : IDisposable
{
    public const int MaxCopies = 4;

    // The codes with which the system refuses a lock held by another: Windows' sharing violation, and "would block"
    // on Linux and on macOS.
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int WouldBlockLinux = 11;
    private const int WouldBlockMac = 35;

    private readonly FileStream lockFile;

    private LogSlot(FileStream lockFile, string baseName)
    {
        this.lockFile = lockFile;
        BaseName = baseName;
    }

    /// <summary>The file name without its extension: "twelve-fronts", then "twelve-fronts-2" and on.</summary>
    public string BaseName { get; }

    /// <summary>
    /// Takes the first free name in <paramref name="folder"/>, making the folder; null with <paramref name="problem"/>
    /// saying why when the folder cannot be written or every name is taken.
    /// </summary>
    public static LogSlot? Take(string folder, string baseName, out string? problem)
    {
        try
        {
            Directory.CreateDirectory(folder);
            for (var copy = 1; copy <= MaxCopies; copy++)
            {
                var name = copy == 1 ? baseName : $"{baseName}-{copy}";
                var stream = TryLock(Path.Combine(folder, name + ".lock"));
                if (stream is null) continue;
                try
                {
                    // The lock file being writable does not make the log writable (a file left read-only by hand).
                    using (new FileStream(Path.Combine(folder, name + ".log"), FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { }
                }
                catch
                {
                    stream.Dispose();
                    throw;
                }
                problem = null;
                return new LogSlot(stream, name);
            }
            problem = $"No log is kept: {MaxCopies} other copies of the game are writing theirs in {folder}.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"The game's log cannot be written in {folder}: {e.Message} The game plays on without it.";
        }
        return null;
    }

    public void Dispose() => lockFile.Dispose();

    private static FileStream? TryLock(string path)
    {
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (e.HResult is SharingViolation or WouldBlockLinux or WouldBlockMac)
        {
            return null;
        }
    }
}
