/*
 * Checks a replay's way out of the game and back in, using real files in a temporary data folder.
 * Rig builds one library and one set of personal bests and hands both to a ProvenReplays, so a
 * test acts through that and reads the result from the other two. Offer and Import only start the
 * work: a test awaits Pending and then calls Collect before it looks, while ImportNow answers at
 * once. Kept and forged files are also judged by the program in its own process, through its exit
 * code and output.
 */
using System.Diagnostics;
using System.Globalization;
using TwelveFronts.Bench.Replay;
using TwelveFronts.Engine.Replay;
using TwelveFronts.Engine.Storage;
using TwelveFronts.Game.Autoplay;
using TwelveFronts.Game.Records;
using TwelveFronts.Game.Replays;
using TwelveFronts.Game.Content;

namespace TwelveFronts.Desktop.Tests;

/// <summary>
/// Replays that leave the game and come back: a best time's kept replay verifies in a program of its own, an exported
/// replay dropped back onto the window is kept as from elsewhere, and a hostile or foreign file is refused without harm.
/// </summary>
public sealed class ReplayImportTests
{
    /// <summary>
    /// Played at first use and then shared: Lazy runs the factory once, even when tests ask for it
    /// at the same time. Tests read it but must not change it. The expected output and file names
    /// below rely on it being a won run of map 1, level 1.
    /// </summary>
    private static readonly Lazy<Recording> Win = new(() =>
        RecordedLevel.Play(1, 1, 1, grenades: 3, seed: 1, maxSeconds: 60,
            options: ScriptedPlayerOptions.Person with { CrowdSize = 1, CrowdRadius = 30 }).Recording);

    /// <summary>
    /// Shared by all the theory cases, so a case that changes a header label or version works on a
    /// decoded copy.
    /// </summary>
    private static readonly Lazy<Recording> Good = new(HostileReplays.Good);

    [Fact]
    public async Task A_best_time_is_kept_with_its_replay_which_verifies_in_a_separate_process_and_a_forged_copy_does_not()
    {
        using var folder = new TempFolder("tf-best");
        var (proven, library, bests) = Rig(folder.Path);
        Assert.True(proven.Offer(Win.Value));
        // Offer returns before the replay is kept. Without this wait and the Collect after it, the
        // best time and the library entry below could still be absent.
        await proven.Pending;
        proven.Collect();
        // The label is text with a decimal point, so it is parsed independently of the machine's
        // culture. The comparison with the stored best is exact, with no tolerance.
        var seconds = float.Parse(Win.Value.Header.Label(ReplayLabels.Seconds), CultureInfo.InvariantCulture);
        Assert.Equal(seconds, bests.Best(1, 1));
        var best = Assert.Single(library.List(), e => e.Origin == ReplayOrigin.Best);

        var (code, output) = DesktopProcess.Run(folder.Path, "--verify-replay", best.Path);
        Assert.True(code == ExitCodes.Done, output);
        Assert.Contains("checkpoints matched (map 1, level 1,", output, StringComparison.Ordinal);

        // The kept file edited to claim a time five seconds faster: its frames still play, its claim does not hold.
        var forged = ReplayFile.Read(best.Path);
        // Only the label changes, the frames stay as recorded. "R" writes a number that reads back
        // as the same float, so the refusal can be matched against the very same value.
        forged.Header.Labels[ReplayLabels.Seconds] = (seconds - 5).ToString("R", CultureInfo.InvariantCulture);
        var forgedPath = Path.Combine(folder.Path, "forged" + ReplayFile.Extension);
        File.WriteAllBytes(forgedPath, ReplayFile.Encode(forged));
        (code, output) = DesktopProcess.Run(folder.Path, "--verify-replay", forgedPath);
        Assert.True(code == ExitCodes.ReplayRefused, output);
        Assert.Contains($"Refused: The replay claims a time of {ReplayCheck.Time(seconds - 5)}", output, StringComparison.Ordinal);
    }

    [Fact]
    public async Task An_exported_replay_has_a_readable_name_and_dropped_back_is_listed_as_from_elsewhere()
    {
        using var folder = new TempFolder("tf-export");
        var (proven, library, _) = Rig(folder.Path);
        var saved = library.Save(Win.Value)!;
        var entry = Assert.Single(library.List());
        var seconds = entry.Seconds!.Value;

        // The same entry is exported twice into one folder: the first takes the plain name, the
        // second must get "-2" instead of overwriting it.
        var exported = ReplayExport.Export(entry, ReplayExport.FolderIn(folder.Path), GameCatalogue.Standard.Maps)!;
        var again = ReplayExport.Export(entry, ReplayExport.FolderIn(folder.Path), GameCatalogue.Standard.Maps)!;
        // Whole minutes, then the rest with two decimals: 75.5 seconds gives
        // "-level1-won-1m15.50s". The invariant culture keeps the decimal point the same on every
        // machine.
        var name = string.Create(CultureInfo.InvariantCulture, $"-level1-won-{(int)(seconds / 60)}m{seconds % 60:00.00}s");
        Assert.Equal(ReplayLabels.MapName("1", GameCatalogue.Standard.Maps).Replace(' ', '-') + name + ReplayFile.Extension,
            Path.GetFileName(exported));
        Assert.EndsWith(name + "-2" + ReplayFile.Extension, again, StringComparison.Ordinal);
        Assert.Equal(File.ReadAllBytes(saved), File.ReadAllBytes(exported));

        proven.Import(exported);
        await proven.Pending;
        var told = new List<(string, bool)>();
        // Told is set only after Pending has finished, so the single message asserted below can
        // only come from Collect; one sent earlier would miss the list.
        proven.Told = (line, good) => told.Add((line, good));
        proven.Collect();
        var (message, kept) = Assert.Single(told);
        Assert.True(kept, message);
        var imported = Assert.Single(library.List(), e => e.Origin == ReplayOrigin.Elsewhere);
        Assert.EndsWith(" · from elsewhere", imported.Line(GameCatalogue.Standard.Maps), StringComparison.Ordinal);
        Assert.Equal(Path.GetFullPath(library.ElsewhereFolder), Path.GetDirectoryName(Path.GetFullPath(imported.Path)));
    }

    /// <summary>
    /// The names from HostileReplays.Cases reach the default branch of the switch below, which has
    /// Make build the bytes. The six added here each have a branch of their own, and another name
    /// added to that list needs one too.
    /// </summary>
    public static TheoryData<string> Hostile => new(HostileReplays.Cases.Select(c => c.Name)
        .Concat(["another version", "not a replay's name", "a folder", "endless device", "named pipe", "claims a faster time"]));

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_dropped_hostile_file_is_refused_and_nothing_is_kept(string name)
    {
        using var folder = new TempFolder("tf-drop");
        var (proven, library, _) = Rig(folder.Path);
        var path = Path.Combine(folder.Path, "dropped" + ReplayFile.Extension);
        switch (name)
        {
            case "another version":
                // Encoding and decoding gives a separate Recording, so the shared one stays as it
                // was.
                var other = ReplayFile.Decode(ReplayFile.Encode(Good.Value));
                File.WriteAllBytes(path, ReplayFile.Encode(new Recording(WithVersion(other.Header, "0.9.1"), other.Frames)));
                break;
            case "not a replay's name":
                // The bytes are those of the good replay and only the extension differs, so the
                // refusal has to come from the name.
                path = Path.ChangeExtension(path, ".png");
                File.WriteAllBytes(path, ReplayFile.Encode(Good.Value));
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            case "endless device":
                // Without this device the case returns early and passes with nothing tested.
                if (!File.Exists("/dev/zero")) return;
                // Reading /dev/zero never reaches an end, so an import that read the whole file
                // before judging it would hang here.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "named pipe":
                // Opened for reading, a pipe waits for a writer that never comes.
                if (!OperatingSystem.IsLinux()) return;
                // Waiting for mkfifo to exit makes sure the pipe exists before ImportNow looks at
                // the path.
                using (var mkfifo = Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                break;
            case "claims a faster time":
                var faster = ReplayFile.Decode(ReplayFile.Encode(Good.Value));
                // The file is well formed and its frames are untouched, so only a check of the
                // claimed time against the play can refuse it.
                faster.Header.Labels[ReplayLabels.Seconds] = "1";
                File.WriteAllBytes(path, ReplayFile.Encode(faster));
                break;
            default:
                File.WriteAllBytes(path, HostileReplays.Make(name, Good.Value));
                break;
        }

        var (line, kept) = proven.ImportNow(path);
        Assert.False(kept, line);
        Assert.True(line.Contains("refused", StringComparison.Ordinal) || line.Contains("is not a replay", StringComparison.Ordinal), line);
        if (name == "another version") Assert.Contains("version 0.9.1", line, StringComparison.Ordinal);
        Assert.Empty(library.List());
        // Stronger than the empty list: a refused file must not even cause the folder for foreign
        // replays to be created.
        Assert.False(Directory.Exists(library.ElsewhereFolder));
    }

    /// <summary>
    /// The caller gets the same library and bests that ProvenReplays works on, so it sees what was
    /// kept. The new KeyValueStore keeps one test's bests out of another's.
    /// </summary>
    private static (ProvenReplays, ReplayLibrary, PersonalBests) Rig(string dataFolder)
    {
        var library = ReplayLibrary.InDataFolder(dataFolder);
        var bests = new PersonalBests(new KeyValueStore().Desktop, GameCatalogue.Standard.Maps);
        return (new ProvenReplays(library, bests), library, bests);
    }

    /// <summary>
    /// Copies the header member by member with only the version replaced. A member not named here
    /// falls back to its default, so a new header member must be added too. Reference members such
    /// as Labels are shared with the source header, not cloned.
    /// </summary>
    private static ReplayHeader WithVersion(ReplayHeader h, string version) => new()
    {
        GameVersion = version, SceneName = h.SceneName, Seed = h.Seed, StartTime = h.StartTime, StartUnscaledTime = h.StartUnscaledTime,
        StartFrame = h.StartFrame, TimeScale = h.TimeScale, MaximumDeltaTime = h.MaximumDeltaTime, FixedDeltaTime = h.FixedDeltaTime,
        SceneFingerprint = h.SceneFingerprint, LoadedBetweenFrames = h.LoadedBetweenFrames, CheckpointEvery = h.CheckpointEvery,
        RecordedAtUtc = h.RecordedAtUtc, FrameCount = h.FrameCount, Seconds = h.Seconds, Store = h.Store, DesktopStore = h.DesktopStore,
        Labels = h.Labels,
    };
}
