/*
 * Checks how replay files are verified from the command line and played in the window, including
 * edited, damaged and missing ones. The windowless tests write a file to a temporary folder, call
 * ReplayVerification.Run and compare its exit code and text; the display tests start the whole
 * program with a script or a replay option. Two recordings, each made once on first use, are
 * shared by the tests, so no test may change them in place. Matches are reported on the output
 * writer, refusals and divergences on the error writer.
 */
using TwelveFronts.Bench.Replay;
using TwelveFronts.Desktop.Replay;
using TwelveFronts.Engine.Replay;
using TwelveFronts.Game.Autoplay;
using TwelveFronts.Game.Replays;

namespace TwelveFronts.Desktop.Tests;

/// <summary>--verify-replay plays a file without a window and its exit code and message say how it went.</summary>
public sealed class ReplayCommandLineTests
{
    /// <summary>
    /// Playing a level takes far longer than checking it, so one recording of map 2, level 10
    /// serves several tests; the fixed seed goes with it, and the expected messages name that map
    /// and level.
    /// </summary>
    private static readonly Lazy<Recording> Level = new(() =>
        RecordedLevel.Play(2, 10, 1, grenades: 3, seed: 1, maxSeconds: 30,
        options: ScriptedPlayerOptions.Person with { CrowdSize = 1, CrowdRadius = 30 }).Recording);

    /// <summary>
    /// Each row gives what is done to the file, the exit code and a piece of the message. An edited
    /// checkpoint is a divergence, found by playing; the other faults are refusals.
    /// </summary>
    public static TheoryData<string, int, string> Cases => new()
    {
        { "as recorded", ExitCodes.Done, "checkpoints matched (map 2, level 10" },
        { "checkpoint edited", ExitCodes.ReplayDiverged, "Diverged (map 2, level 10, " },
        { "truncated", ExitCodes.ReplayRefused, "Refused: The replay is truncated" },
        { "damaged", ExitCodes.ReplayRefused, "Refused: The replay is damaged" },
        { "missing", ExitCodes.ReplayRefused, "Refused: The replay '" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Verify_replay_answers_with_its_exit_code_and_message(string file, int exitCode, string message)
    {
        using var folder = new TempFolder("tf-verify");
        var path = Path.Combine(folder.Path, "level" + ReplayFile.Extension);
        var recording = Level.Value;
        // The edit is made before encoding, so the file itself is well formed and the fault shows
        // only when the replay is played. The truncated and damaged cases change the encoded bytes
        // instead.
        var bytes = ReplayFile.Encode(file == "checkpoint edited" ? Edited(recording) : recording);
        if (file == "truncated") bytes = bytes[..(bytes.Length / 2)];
        // One flipped bit in the middle of the file is enough for it to be refused.
        if (file == "damaged") bytes[bytes.Length / 2] ^= 1;
        if (file != "missing") File.WriteAllBytes(path, bytes);

        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = ReplayVerification.Run(path, output, error);
        Assert.Equal(exitCode, code);
        // Both writers are joined because a match is reported on one and a failure on the other.
        Assert.Contains(message, output.ToString() + error.ToString(), StringComparison.Ordinal);
    }

    private static readonly Lazy<Recording> Good = new(HostileReplays.Good);

    /// <summary>
    /// Only the names are passed to the theory; the test looks each case up again with Single, so a
    /// name must occur once in the table.
    /// </summary>
    public static TheoryData<string> Hostile => new(HostileReplays.Cases.Select(c => c.Name));

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_file_is_refused_or_caught_at_its_checkpoint_and_never_passes(string name)
    {
        using var folder = new TempFolder("tf-hostile");
        var path = Path.Combine(folder.Path, "hostile" + ReplayFile.Extension);
        File.WriteAllBytes(path, HostileReplays.Make(name, Good.Value));

        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = ReplayVerification.Run(path, output, error);
        var diverges = HostileReplays.Cases.Single(c => c.Name == name).Diverges;
        // Files that can be read but play out differently must diverge; the rest must be refused.
        // Neither may end with the code for success.
        Assert.Equal(diverges ? ExitCodes.ReplayDiverged : ExitCodes.ReplayRefused, code);
        Assert.StartsWith(diverges ? "Diverged (map 1, level 10" : "Refused: ", error.ToString(), StringComparison.Ordinal);
        // A success line goes to this writer, so it must stay empty for a hostile file.
        Assert.Empty(output.ToString());
    }

    /// <summary>
    /// The hostile cases are made from this recording, so it has to pass unchanged; otherwise they
    /// could fail for a reason of its own.
    /// </summary>
    [Fact]
    public void The_good_file_of_the_hostile_table_verifies()
    {
        using var folder = new TempFolder("tf-hostile");
        var path = Path.Combine(folder.Path, "good" + ReplayFile.Extension);
        File.WriteAllBytes(path, ReplayFile.Encode(Good.Value));
        using var output = new StringWriter();
        Assert.Equal(ExitCodes.Done, ReplayVerification.Run(path, output, TextWriter.Null));
        Assert.Contains("checkpoints matched (map 1, level 10", output.ToString(), StringComparison.Ordinal);
    }

    [DisplayFact]
    public void Escape_in_a_replay_asked_for_on_the_command_line_closes_the_program()
    {
        using var folder = new TempFolder("tf-replay-esc");
        var dir = folder.Path;
        File.WriteAllBytes(Path.Combine(dir, "level" + ReplayFile.Extension), ReplayFile.Encode(Level.Value));
        // Were Escape to lead anywhere but out, the script would go on to its picture.
        File.WriteAllLines(Path.Combine(dir, "run.txt"), ["wait 20", "key tap Escape", "wait 20", "screenshot after.png"]);
        var (code, output) = DesktopProcess.Run(dir, "--replay", "level" + ReplayFile.Extension, "--script", "run.txt",
            "--data", Path.Combine(dir, "data"));
        // Leaving by Escape is a normal end, so the exit code is that of success although the
        // script was not finished.
        Assert.True(code == ExitCodes.Done, output);
        Assert.False(File.Exists(Path.Combine(dir, "after.png")), "the program went on after Escape");
    }

    [DisplayFact]
    public void Escape_in_a_replay_opened_from_the_list_goes_back_to_the_list()
    {
        using var folder = new TempFolder("tf-replay-list-esc");
        var data = Path.Combine(folder.Path, "data");
        Directory.CreateDirectory(Path.Combine(data, "replays"));
        // The list reads the replays folder under the data folder; with one file there, Replay0 is
        // its row.
        File.WriteAllBytes(Path.Combine(data, "replays", "level" + ReplayFile.Extension), ReplayFile.Encode(Level.Value));
        // The last click fails the script (exit 2) unless the list is open again after Escape.
        File.WriteAllLines(Path.Combine(folder.Path, "run.txt"),
            ["frame 30", "click " + ReplayListPanel.OpenButton, "wait 5", "click Replay0", "wait 30", "key tap Escape", "wait 5",
                "click CloseReplaysButton", "wait 2"]);
        var (code, output) = DesktopProcess.Run(folder.Path, "--script", "run.txt", "--data", data);
        Assert.True(code == ExitCodes.Done, output);
    }

    [DisplayFact]
    public void A_replay_of_the_folder_that_is_refused_stays_in_the_rotation_unmarked()
    {
        using var folder = new TempFolder("tf-replay-refused");
        var data = Path.Combine(folder.Path, "data");
        var replays = Path.Combine(data, "replays");
        Directory.CreateDirectory(replays);
        var path = Path.Combine(replays, "damaged" + ReplayFile.Extension);
        // This file comes from the hostile table and is refused on reading, before any of it is
        // played.
        File.WriteAllBytes(path, HostileReplays.Make("damaged frames", Good.Value));
        var (code, output) = DesktopProcess.Run(folder.Path, "--replay", path, "--data", data);
        Assert.True(code == ExitCodes.ReplayRefused, output);
        // A mark would leave it out of pruning for good; only a replay that failed while it played is marked.
        Assert.False(File.Exists(path + ReplayLibrary.FailedMark));
        // Refusal must not delete or hide the file: the library still lists it.
        Assert.Single(new ReplayLibrary(replays).List());
    }

    [Fact]
    public void The_replay_options_are_read()
    {
        // The two options fill separate fields, so giving both keeps both paths.
        var o = DesktopOptions.Parse(["--replay", "a.tfreplay", "--verify-replay", "b.tfreplay"], out var error);
        Assert.Null(error);
        Assert.Equal(("a.tfreplay", "b.tfreplay"), (o.ReplayFile, o.VerifyReplayFile));
    }

    private static Recording Edited(Recording r)
    {
        // The recording is shared through Level, so changing its own bytes would also spoil the
        // cases that expect it intact.
        var frames = (byte[])r.Frames.Clone();
        // Flipping a bit always changes the byte, whatever was recorded there. The index needs a
        // recording with at least three checkpoints.
        frames[r.Checkpoints()[2].Offset] ^= 0x80;
        return new Recording(r.Header, frames);
    }
}
