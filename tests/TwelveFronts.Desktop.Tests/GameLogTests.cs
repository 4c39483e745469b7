/*
 * Tests the game's log against real files in a temporary data folder. Each test opens a GameLog on
 * that folder, writes through its logger or through DesktopPlatform, and usually closes it before
 * reading the files back. Between them they cover content, size cap and rollover, cutting of long
 * messages, two writers on one folder, and folders that cannot be written. The display tests do
 * the same with whole game processes instead of an in-process log.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.Extensions.Logging;
using TwelveFronts.Desktop.Logging;

namespace TwelveFronts.Desktop.Tests;

public sealed partial class GameLogTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share a folder.
    /// </summary>
    private readonly TempFolder temp = new("tf-log");

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Gives the same folder however often it is called within a test; LogFolder depends on that to
    /// find the files.
    /// </summary>
    private string NewDataFolder() => temp.Path;

    private string LogFolder => Path.Combine(temp.Path, GameLog.FolderName);

    /// <summary>
    /// Throws and catches rather than just constructing the exception, because .NET fills in the
    /// stack trace only on a throw. The first test looks for this method's name in that trace.
    /// </summary>
    private static Exception Thrown()
    {
        try
        {
            throw new ArgumentException("Vector components must be finite.");
        }
        catch (ArgumentException e)
        {
            return e;
        }
    }

    /// <summary>Every line of every log file in the folder.</summary>
    private string[] AllLines() => Directory.GetFiles(LogFolder, "*.log").SelectMany(File.ReadAllLines).ToArray();

    /// <summary>
    /// A timestamp to the millisecond and a three-letter level. Text that spilled onto a line of
    /// its own, or two writers mixed within a line, would not match.
    /// </summary>
    [GeneratedRegex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[[A-Z]{3}\] ")]
    private static partial Regex LineStart();

    [Fact]
    public void The_games_lines_and_failures_with_their_stack_go_to_a_file_in_the_data_folder()
    {
        // The path is kept outside the using block so that the file can be read a second time
        // after the log is closed.
        var data = NewDataFolder();
        string path;
        using (var log = GameLog.Open(data))
        {
            // The behaviours' diagnostic lines reach the file through the platform, under the behaviour's name.
            new DesktopPlatform(log).Log("DailyGift", "the game is paused");
            log.Game.LogError(Thrown(), "A failure in scene '{Scene}'", "3");
            path = log.FilePath;
            Assert.True(log.HasFile);
            Assert.Null(log.Problem);
            // Written through at once: a kill right after the line leaves it on disk.
            var now = File.ReadAllText(path);
            Assert.Contains("Vector components must be finite.", now);
        }
        Assert.Equal(Path.Combine(data, GameLog.FolderName, GameLog.FileName), path);
        var text = File.ReadAllText(path);
        Assert.Contains("[INF] DailyGift: the game is paused", text);
        Assert.Contains($"[ERR] {GameLog.HostCategory}: A failure in scene '3'", text);
        Assert.Contains("System.ArgumentException: Vector components must be finite.", text);
        Assert.Contains($"at {typeof(GameLogTests).FullName}.{nameof(Thrown)}", text);
    }

    [Fact]
    public void Files_stay_under_the_size_cap_roll_over_and_only_the_newest_few_are_kept()
    {
        // The fixed seed gives the same sequence of line lengths on each run.
        var data = NewDataFolder();
        // Lines of every length up to well past the bound, some with a failure's stack: none may take a file past the cap.
        var random = new Random(7);
        string current;
        using (var log = GameLog.Open(data))
        {
            long written = 0;
            // Writes at least four times what the retained files can hold together, so old files
            // must have been deleted by the end.
            while (written < 4L * GameLog.RetainedFileCount * GameLog.FileSizeLimitBytes)
            {
                // The letter é takes two bytes in UTF-8, so a cap that counted characters instead
                // of bytes would let files grow to about twice the limit.
                var line = new string('é', random.Next(1, 3 * BoundedLineFormatter.MaxMessageChars));
                if (random.Next(10) == 0) log.Game.LogError(Thrown(), "{Line}", line);
                else log.Game.LogInformation("{Line}", line);
                // Counts two bytes for each character that survives the cut, leaving out prefixes
                // and stacks, so the real output is larger than this sum.
                written += 2 * Math.Min(line.Length, BoundedLineFormatter.MaxMessageChars);
            }
            current = log.FilePath;
        }
        var files = Directory.GetFiles(LogFolder, "*.log");
        Assert.Equal(GameLog.RetainedFileCount, files.Length);
        // The lower bound shows that files are filled well before rolling over, not abandoned
        // nearly empty.
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, GameLog.FileSizeLimitBytes / 2, GameLog.FileSizeLimitBytes));
        // The file named as the current one is the newest.
        Assert.Equal(files.OrderBy(File.GetLastWriteTimeUtc).ThenBy(f => f, StringComparer.Ordinal).Last(), current);
    }

    [Fact]
    public void A_long_value_copied_into_a_line_is_cut_and_its_line_breaks_cannot_forge_lines()
    {
        // A hand-edited setting of a hundred thousand characters, with line breaks that would start lines of their own.
        var value = string.Concat(Enumerable.Repeat("x\n2027-01-01 00:00:00.000 [ERR] Forged: ", 3000));
        using (var log = GameLog.Open(NewDataFolder()))
        {
            new DesktopPlatform(log).Log("GameSettings", $"Setting Volume held \"{value}\", which it cannot take; using 80.");
            log.Game.LogInformation("after");
        }
        var lines = AllLines();
        // The value carries 3000 line breaks, yet two log calls must give exactly two lines.
        Assert.Equal(2, lines.Length);
        Assert.All(lines, l => Assert.Matches(LineStart(), l));
        // The 200 characters of slack leave room for the timestamp, level, category and the note
        // about what was cut.
        Assert.InRange(lines[0].Length, BoundedLineFormatter.MaxMessageChars, BoundedLineFormatter.MaxMessageChars + 200);
        Assert.Contains("more characters left out", lines[0]);
        Assert.EndsWith(": after", lines[1]);
    }

    [Fact]
    public void Two_copies_logging_at_once_keep_every_line_of_both()
    {
        var data = NewDataFolder();
        const int count = 3000;
        using (var first = GameLog.Open(data))
        using (var second = GameLog.Open(data))
        {
            // The second log must settle on another file name while the first is still open.
            Assert.NotEqual(first.FilePath, second.FilePath);
            Parallel.Invoke(
                () => Write(first, "first"),
                () => Write(second, "second"));
        }
        // Both logs are closed by now, so what is read is their final output.
        var lines = AllLines();
        foreach (var copy in new[] { "first", "second" })
        {
            // Picks one copy's lines and keeps the text after the last space: a line ending in ":
            // first 17" gives "17". The set must reach 3000 different numbers, so a lost line
            // shows as a lower count.
            var seen = lines.Where(l => l.Contains($": {copy} ", StringComparison.Ordinal))
                .Select(l => l[(l.LastIndexOf(' ') + 1)..])
                .ToHashSet();
            Assert.Equal(count, seen.Count);
        }
        Assert.All(lines, l => Assert.Matches(LineStart(), l));

        static void Write(GameLog log, string copy)
        {
            for (var i = 0; i < count; i++) log.Game.LogInformation("{Copy} {Number}", copy, i.ToString(CultureInfo.InvariantCulture));
        }
    }

    [DisplayFact]
    public void Two_games_started_at_once_on_one_data_folder_each_keep_their_own_lines()
    {
        var data = NewDataFolder();
        // Start does not wait for the game to end, so both processes are launched before the first
        // Finish is called.
        using (var first = DesktopProcess.Start(temp.Path, "--frames", "90", "--data", data))
        using (var second = DesktopProcess.Start(temp.Path, "--frames", "90", "--data", data))
        {
            Assert.Equal(ExitCodes.Done, first.Finish().exitCode);
            Assert.Equal(ExitCodes.Done, second.Finish().exitCode);
        }
        var lines = AllLines();
        Assert.All(lines, l => Assert.Matches(LineStart(), l));
        // Each copy logs the daily clock it read at its start.
        Assert.Equal(2, lines.Count(l => l.EndsWith(": 0", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The three cases block the path at different depths: the data folder, the log folder inside
    /// it, and the log file itself.
    /// </summary>
    [Theory]
    [InlineData("data folder is a file")]
    [InlineData("logs is a file")]
    [InlineData("log file is a folder")]
    public void A_log_folder_that_cannot_be_written_leaves_the_game_running_and_says_why(string fixture)
    {
        var data = NewDataFolder();
        switch (fixture)
        {
            case "data folder is a file":
                // The data path itself now names a file, so no log folder can be created beneath
                // it. The expected message at the end uses this changed path.
                data = Path.Combine(data, "a-file");
                File.WriteAllText(data, "not a folder");
                break;
            case "logs is a file":
                File.WriteAllText(LogFolder, "not a folder");
                break;
            default:
                Directory.CreateDirectory(Path.Combine(LogFolder, GameLog.FileName));
                break;
        }
        using var log = GameLog.Open(data);
        // Logging without a file must be harmless: an exception from this call would fail the
        // test.
        log.Game.LogError(Thrown(), "A failure");
        Assert.False(log.HasFile);
        Assert.StartsWith($"The game's log cannot be written in {Path.Combine(data, GameLog.FolderName)}: ", log.Problem);
    }

    [DisplayFact]
    public void A_log_that_cannot_be_written_is_said_once_in_the_error_stream()
    {
        var data = NewDataFolder();
        File.WriteAllText(LogFolder, "not a folder");
        // The same blocked folder as in the "logs is a file" case, now met by a whole game
        // process, which must still exit normally after 30 frames.
        var (code, output) = DesktopProcess.Run(temp.Path, "--frames", "30", "--data", data);
        Assert.True(code == ExitCodes.Done, output);
        Assert.Single(Regex.Matches(output, Regex.Escape("The game's log cannot be written in")));
    }
}
