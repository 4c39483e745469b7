using System.Text;
using Microsoft.Extensions.Logging;
using Serilog;
using Serilog.Extensions.Logging;
using Serilog.Sinks.File;

namespace TwelveFronts.Desktop.Logging;

/// <summary>
/// The game's log: a text file in the data folder's "logs" folder, so that a game started from a desktop shortcut
/// still leaves a trace of what went wrong. Files are capped in size and rolled over (twelve-fronts.log, then
/// twelve-fronts_001.log and on), and only the newest few are kept. Every line is written through at once, since the
/// process may end at any moment after it.
/// </summary>
internal sealed class GameLog : IDisposable
{
    public const string FolderName = "logs";
    public const string FileName = "twelve-fronts.log";
    public const long FileSizeLimitBytes = 1024 * 1024;
    public const int RetainedFileCount = 5;

    private readonly LoggerFactory factory;
    private readonly OpenedFile opened = new();

    private GameLog(string? folder)
    {
        // Without a usable data folder the game still runs; it just leaves no file behind.
        Folder = folder ?? "";
        var config = new LoggerConfiguration().MinimumLevel.Debug();
        if (folder is not null)
            config = config.WriteTo.File(
                Path.Combine(folder, FileName),
                outputTemplate: "{Timestamp:yyyy-MM-dd HH:mm:ss.fff} [{Level:u3}] {SourceContext}: {Message:lj}{NewLine}{Exception}",
                formatProvider: System.Globalization.CultureInfo.InvariantCulture,
                fileSizeLimitBytes: FileSizeLimitBytes,
                rollOnFileSizeLimit: true,
                retainedFileCountLimit: RetainedFileCount,
                hooks: opened);
        var sink = config.CreateLogger();
        factory = new LoggerFactory([new SerilogLoggerProvider(sink, dispose: true)]);
        Game = factory.CreateLogger("TwelveFronts");
    }

    /// <summary>The folder the log files are written in.</summary>
    public string Folder { get; }

    /// <summary>The file being written now (the newest one, once a line has been written).</summary>
    public string FilePath => opened.Path ?? Path.Combine(Folder, FileName);

    /// <summary>Whether a file could be opened: false while nothing has been written yet, or when the folder refuses.</summary>
    public bool HasFile => opened.Path is not null;

    /// <summary>The game's own lines: diagnostic lines of the behaviours, notices, failures.</summary>
    public Microsoft.Extensions.Logging.ILogger Game { get; }

    /// <summary>Opens the log in the data folder's "logs" folder (made when the first line is written).</summary>
    public static GameLog Open(string? dataFolder) => new(dataFolder is null ? null : Path.Combine(dataFolder, FolderName));

    public void Dispose() => factory.Dispose();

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
