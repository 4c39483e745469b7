using System.Collections.Concurrent;
using System.Text;
using Microsoft.Extensions.Logging;
using Serilog;
using Serilog.Extensions.Logging;
using Serilog.Sinks.File;

namespace TwelveFronts.Desktop.Logging;

/// <summary>
/// The game's log: a text file in the data folder's "logs" folder, so that a game started from a desktop shortcut
/// still leaves a trace of what went wrong. Each copy of the game writes its own files (see <see cref="LogSlot"/>).
/// Files stay under the size cap and are rolled over (twelve-fronts.log, then twelve-fronts_001.log and on), and only
/// the newest few are kept. Every line is written through at once, since the process may end at any moment after it.
/// </summary>
internal sealed class GameLog : IDisposable
{
    public const string FolderName = "logs";
    public const string BaseName = "twelve-fronts";
    public const string FileName = BaseName + ".log";
    public const long FileSizeLimitBytes = 1024 * 1024;
    public const int RetainedFileCount = 5;

    /// <summary>The category of the lines the window host writes itself.</summary>
    public const string HostCategory = "TwelveFronts";

    private readonly LoggerFactory factory;
    private readonly LogSlot? slot;
    private readonly OpenedFile opened = new();
    private readonly ConcurrentDictionary<string, Microsoft.Extensions.Logging.ILogger> bySource = new(StringComparer.Ordinal);
    private readonly string? problem;

    private GameLog(string? folder)
    {
        // Without a usable data folder the game still runs; it just leaves no file behind.
        Folder = folder ?? "";
        var config = new LoggerConfiguration().MinimumLevel.Debug();
        if (folder is not null) slot = LogSlot.Take(folder, BaseName, out problem);
        if (slot is not null)
        {
            config = config.WriteTo.File(
                new BoundedLineFormatter(),
                Path.Combine(Folder, slot.BaseName + ".log"),
                // A file rolls over before the entry that could take it past the cap.
                fileSizeLimitBytes: FileSizeLimitBytes - BoundedLineFormatter.MaxEntryBytes,
                rollOnFileSizeLimit: true,
                retainedFileCountLimit: RetainedFileCount,
                hooks: opened);
        }
        var sink = config.CreateLogger();
        factory = new LoggerFactory([new SerilogLoggerProvider(sink, dispose: true)]);
        Game = For(HostCategory);
    }

    /// <summary>The folder the log files are written in.</summary>
    public string Folder { get; }

    /// <summary>The file being written now (the newest one, once a line has been written).</summary>
    public string FilePath => opened.Path ?? Path.Combine(Folder, (slot?.BaseName ?? BaseName) + ".log");

    /// <summary>Whether a file could be opened: false while nothing has been written yet, or when the folder refuses.</summary>
    public bool HasFile => opened.Path is not null;

    /// <summary>Why this copy keeps no log, for the player; null when it does, or when it has no data folder at all.</summary>
    public string? Problem => problem;

    /// <summary>The window host's own lines: notices, failures, how the game ended.</summary>
    public Microsoft.Extensions.Logging.ILogger Game { get; }

    /// <summary>Opens the log in the data folder's "logs" folder.</summary>
    public static GameLog Open(string? dataFolder) => new(dataFolder is null ? null : Path.Combine(dataFolder, FolderName));

    /// <summary>The lines of one source (a behaviour's name), shown as their category.</summary>
    public Microsoft.Extensions.Logging.ILogger For(string source) => bySource.GetOrAdd(source, factory.CreateLogger);

    public void Dispose()
    {
        factory.Dispose();
        slot?.Dispose();
    }

    private sealed class OpenedFile : FileLifecycleHooks
    {
        public volatile string? Path;

        public override Stream OnFileOpened(string path, Stream underlyingStream, Encoding encoding)
        {
            Path = path;
            return underlyingStream;
        }
    }
}
