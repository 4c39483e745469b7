/*
 * Drives the executable into failures and forced stops, then judges it from outside by its exit
 * code, its log and the save it leaves. Failures come from script commands such as fault, from bad
 * arguments, from files that cannot be written, and from signals or a lost window. Folders names
 * the paths and Script writes the commands to run. The stop tests begin with
 * StartAndChangeTheMusic, which returns a live game holding a fresh change. The save is opened
 * here only after the game has ended.
 */
using Microsoft.Data.Sqlite;
using TwelveFronts.Desktop.Automation;
using TwelveFronts.Desktop.Logging;
using TwelveFronts.Engine.Storage;

namespace TwelveFronts.Desktop.Tests;

/// <summary>How the real executable ends when something fails or is stopped: exit codes, the log and the save.</summary>
public sealed class FailureHandlingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees the save or log
    /// of another.
    /// </summary>
    private readonly TempFolder temp = new("tf-fail");

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Only names the paths and creates nothing below the temp folder; a test that needs the data
    /// folder beforehand makes it itself.
    /// </summary>
    private (string dir, string data, string log) Folders()
    {
        var dir = temp.Path;
        var data = Path.Combine(dir, "data");
        return (dir, data, Path.Combine(data, GameLog.FolderName, GameLog.FileName));
    }

    /// <summary>
    /// The file name is fixed, so a second call for the same folder replaces the first script.
    /// </summary>
    private static string Script(string dir, params string[] lines)
    {
        var path = Path.Combine(dir, "run.txt");
        File.WriteAllLines(path, lines);
        return path;
    }

    [DisplayFact]
    public void A_failing_behaviour_is_logged_with_its_stack_and_the_game_goes_on_in_the_menu()
    {
        var (dir, data, log) = Folders();
        // The picture is taken five frames after the fault, which shows that frames are still
        // being drawn; the limit of 30 then ends the run normally.
        var script = Script(dir, "frame 10", "fault", "wait 5", "screenshot menu.png");
        var (code, output) = DesktopProcess.Run(dir, "--scene", "1", "--script", script, "--frames", "30", "--data", data);
        Assert.True(code == ExitCodes.Done, output);
        var text = File.ReadAllText(log);
        Assert.Contains("A failure in scene '1'", text);
        Assert.Contains(InjectedFault.Message, text);
        // The message alone could be logged without a stack; this line is there only if the trace
        // was written too.
        Assert.Contains($"at {typeof(InjectedFault).FullName}.OnUpdate()", text);
        Assert.Contains("Back to the menu", text);
        Assert.True(File.Exists(Path.Combine(dir, "menu.png")), output);
    }

    [DisplayFact]
    public void A_second_failure_in_one_scene_closes_the_game_with_its_own_code_and_keeps_what_was_saved()
    {
        var (dir, data, log) = Folders();
        // The menu saves the quality choice when it starts; the menu then fails twice.
        var script = Script(dir, "frame 10", "fault", "wait 5", "fault", "wait 5");
        // The second fault comes near frame 15, far below the limit of 100, so it is the failure
        // that ends the run and not the frame count.
        var (code, output) = DesktopProcess.Run(dir, "--script", script, "--frames", "100", "--data", data);
        Assert.True(code == ExitCodes.StoppedAfterRepeatedFailure, output);
        Assert.Contains($"the details are in {log}", output);
        var text = File.ReadAllText(log);
        // Splitting gives one piece more than there are matches: two logged failures make three
        // pieces, less one is 2.
        Assert.Equal(2, text.Split(InjectedFault.Message).Length - 1);
        Assert.Contains("Closing the game after a second failure", text);
        using var store = KeyValueStore.OpenPersistent(data);
        Assert.True(store.HasKey("QualityLvl"));
    }

    [DisplayFact]
    public void A_failure_outside_the_frame_step_exits_with_its_own_code_and_one_line_naming_the_log()
    {
        var (dir, data, log) = Folders();
        // This fault is thrown from the script's own code and not from a behaviour in the scene,
        // as the stack checked in the log shows.
        var script = Script(dir, "frame 5", "fault host");
        var (code, output) = DesktopProcess.Run(dir, "--script", script, "--frames", "30", "--data", data);
        Assert.True(code == ExitCodes.Crashed, output);
        Assert.Contains($"Twelve Fronts stopped after an unexpected failure; the details are in {log}", output);
        // Stack lines in .NET start this way. The player gets the single line, and the trace goes
        // to the log.
        Assert.DoesNotContain("   at ", output);
        Assert.Contains($"at {typeof(AutomationScript).FullName}", File.ReadAllText(log));
    }

    [DisplayFact]
    public void Bad_arguments_found_after_the_window_opens_still_exit_with_code_2()
    {
        var (dir, data, _) = Folders();
        // Both mistakes pass the argument parser: the scene name is looked up later, and the
        // button only when the script reaches its click at frame 3.
        var (code, output) = DesktopProcess.Run(dir, "--scene", "nowhere", "--frames", "5", "--data", data);
        Assert.True(code == ExitCodes.BadArguments, output);
        Assert.Contains("No scene 'nowhere'", output);

        var script = Script(dir, "frame 3", "click NoSuchButton");
        (code, output) = DesktopProcess.Run(dir, "--script", script, "--frames", "30", "--data", data);
        Assert.True(code == ExitCodes.BadArguments, output);
        Assert.Contains("no active object named 'NoSuchButton'", output);
    }

    [DisplayFact]
    public void A_screenshot_whose_folder_cannot_be_made_is_told_and_exits_with_code_3()
    {
        var (dir, data, _) = Folders();
        // An ordinary file stands where a folder is needed, so creating a folder below it fails
        // whatever rights the account has.
        var blocker = Path.Combine(dir, "plain-file");
        File.WriteAllText(blocker, "");
        var picture = Path.Combine(blocker, "shots", "end.png");
        var (code, output) = DesktopProcess.Run(dir, "--frames", "5", "--screenshot", picture, "--data", data);
        Assert.True(code == ExitCodes.CannotWrite, output);
        Assert.Contains($"Could not write the picture '{picture}'", output);
        Assert.DoesNotContain("Unhandled exception", output);
    }

    [DisplayFact]
    public void Closing_on_a_save_that_belongs_to_another_program_logs_that_nothing_was_saved()
    {
        var (dir, data, log) = Folders();
        Directory.CreateDirectory(data);
        var file = Path.Combine(data, SqliteStoreBackend.FileName);
        // Without pooling, disposing the connection really closes the file. A pooled one would
        // stay open in the test process while the game uses it.
        using (var other = new SqliteConnection($"Data Source={file};Pooling=False"))
        {
            other.Open();
            using var create = other.CreateCommand();
            // A valid database, but with a table that is not the store's own, which makes the file
            // count as another program's.
            create.CommandText = "CREATE TABLE users (name TEXT)";
            create.ExecuteNonQuery();
        }
        // The menu writes its kits, grenades and quality on every start: changes that cannot reach the file.
        var (code, output) = DesktopProcess.Run(dir, "--frames", "30", "--data", data);
        // Losing the changes does not alter the exit code; only the log tells of it.
        Assert.True(code == ExitCodes.Done, output);
        var text = File.ReadAllText(log);
        Assert.Contains("The storage refused the last changes; the game closes without them.", text);
        Assert.DoesNotContain("Progress saved", text);
    }

    [DisplayTheory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    [InlineData(3, "SIGQUIT")]
    [InlineData(1, "SIGHUP")]
    public void Every_stop_signal_saves_the_latest_change_closes_the_store_and_exits_0(int signal, string name)
    {
        var (dir, data, log) = Folders();
        // If an assertion throws before Finish, disposal kills the game so that it does not
        // outlive the test.
        using var game = StartAndChangeTheMusic(dir, data);
        game.Signal(signal);
        var (code, output) = game.Finish();
        Assert.True(code == ExitCodes.Done, output);
        Assert.Contains($"{name} received", File.ReadAllText(log));
        using var store = KeyValueStore.OpenPersistent(data);
        // The value that one click on the speaker button leaves behind. Finding it on disk proves
        // the change was written on the way out and not lost with the delayed flush.
        Assert.Equal("notworking", store.GetString("Music"));
    }

    /// <summary>
    /// The first action destroys the window while the display connection lives on, the second cuts
    /// the connection itself. The log lines differ, but both must save and end with the same exit
    /// code.
    /// </summary>
    [DisplayTheory(Needs = "xdotool")]
    [InlineData("windowclose", "The window was taken away (BadDrawable")]
    [InlineData("windowkill", "The connection to the display was lost")]
    public void A_window_taken_away_by_another_program_saves_the_latest_change_and_exits_with_its_own_code(string action, string line)
    {
        var (dir, data, log) = Folders();
        using var game = StartAndChangeTheMusic(dir, data);
        // The search prints one window id to a line, and the first is used. If it finds none, the
        // index throws and the test fails here.
        var window = DesktopProcess.Tool("xdotool", "search", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        DesktopProcess.Tool("xdotool", action, window);
        var (code, output) = game.Finish();
        Assert.True(code == ExitCodes.WindowLost, output);
        var text = File.ReadAllText(log);
        Assert.Contains(line, text);
        Assert.Contains("Progress saved; the game closes.", text);
        using var store = KeyValueStore.OpenPersistent(data);
        Assert.Equal("notworking", store.GetString("Music"));
    }

    /// <summary>
    /// Starts the game and switches the music off a few frames before returning, well inside the store's flush delay;
    /// the script then holds the window loop in a real-time sleep while the caller ends the game.
    /// </summary>
    private static DesktopProcess.Running StartAndChangeTheMusic(string dir, string data)
    {
        // The screenshot follows the click, so its file appearing tells the test that the change
        // has been made. The very high frame limit keeps the game from ending by itself before the
        // caller acts.
        var script = Script(
            dir, "frame 40", "click SettingsButton", "wait 3", "click SpeakerButton", "wait 2", "screenshot ready.png", "sleep 3000");
        var game = DesktopProcess.Start(dir, "--script", script, "--frames", "100000", "--data", data);
        var ready = Path.Combine(dir, "ready.png");
        // Looks every 100 ms, at most 600 times, which allows about a minute for the game to start
        // and reach the screenshot.
        for (var i = 0; i < 600 && !File.Exists(ready); i++) Thread.Sleep(100);
        if (!File.Exists(ready))
        {
            // The caller never receives this game, so its own using cannot stop it; it has to be
            // killed before the failure is thrown.
            game.Dispose();
            Assert.Fail("The script never reached its sleep.");
        }
        return game;
    }
}
