/*
 * Checks the game's log file against a real folder: what is written to it, how it rolls over at
 * the size cap, and what happens when its folder cannot be made. Each test opens a GameLog on a
 * data folder, writes through log.Game and then looks at the files. FilePath is copied to a local
 * inside the using block, because the files are checked again after the log is closed.
 */
using Microsoft.Extensions.Logging;
using TwelveFronts.Desktop.Logging;

namespace TwelveFronts.Desktop.Tests;

public sealed class GameLogTests : IDisposable
{
    private readonly TempFolder temp = new("tf-log");

    public void Dispose() => temp.Dispose();

    private string NewDataFolder() => temp.Path;

    /// <summary>
    /// Throws and catches the exception so that it carries a stack trace; one that is only
    /// constructed has none, and the check for a line naming this method would fail.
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

    [Fact]
    public void The_games_lines_and_failures_with_their_stack_go_to_a_file_in_the_data_folder()
    {
        var data = NewDataFolder();
        string path;
        using (var log = GameLog.Open(data))
        {
            // The behaviours' diagnostic lines reach the file through the platform, not standard output.
            new DesktopPlatform(log.Game).Log("The game is paused");
            // The scene is passed as a template argument, so the file must hold the filled-in
            // text, A failure in scene '3', and not the placeholder.
            log.Game.LogError(Thrown(), "A failure in scene '{Scene}'", "3");
            path = log.FilePath;
            Assert.True(log.HasFile);
            // Written through at once: a kill right after the line leaves it on disk.
            var now = File.ReadAllText(path);
            Assert.Contains("Vector components must be finite.", now);
        }
        Assert.Equal(Path.Combine(data, GameLog.FolderName, GameLog.FileName), path);
        var text = File.ReadAllText(path);
        Assert.Contains("The game is paused", text);
        Assert.Contains("A failure in scene '3'", text);
        Assert.Contains("System.ArgumentException: Vector components must be finite.", text);
        Assert.Contains($"at {typeof(GameLogTests).FullName}.{nameof(Thrown)}", text);
    }

    [Fact]
    public void Files_roll_over_at_the_size_cap_and_only_the_newest_few_are_kept()
    {
        var data = NewDataFolder();
        // Each 'x' is one byte in UTF-8, so line.Length can stand for a number of bytes both in
        // the loop count and in the size check below.
        var line = new string('x', 4000);
        string current;
        using (var log = GameLog.Open(data))
        {
            // Writes about four times as much text as the retained files can hold together, so the
            // log must both roll over and drop old files. The count follows the two GameLog
            // constants and stays right when they change.
            for (var i = 0; i < 4 * GameLog.RetainedFileCount * GameLog.FileSizeLimitBytes / line.Length; i++) log.Game.LogInformation("{Line}", line);
            current = log.FilePath;
        }
        var files = Directory.GetFiles(Path.Combine(data, GameLog.FolderName));
        Assert.Equal(GameLog.RetainedFileCount, files.Length);
        // The line that crosses the cap still goes into the file it started in.
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, GameLog.FileSizeLimitBytes + line.Length + 200));
        // The file named as the current one is the newest.
        Assert.Equal(files.OrderBy(File.GetLastWriteTimeUtc).ThenBy(f => f, StringComparer.Ordinal).Last(), current);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_leaves_the_game_running_without_a_file()
    {
        // The data path names an existing plain file, so no log folder can be made below it.
        // Opening the log and writing an error must still not throw; only HasFile tells that
        // nothing is kept.
        var data = Path.Combine(NewDataFolder(), "a-file");
        File.WriteAllText(data, "not a folder");
        using var log = GameLog.Open(data);
        log.Game.LogError(Thrown(), "A failure");
        Assert.False(log.HasFile);
    }
}
