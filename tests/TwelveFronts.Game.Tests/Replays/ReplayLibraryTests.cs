/*
 * Tests the replay folder through small made-up recordings whose labels and times decide what is
 * kept and how it is listed. Direct saves cover the limits on number and size, the order of the
 * list, and files that are broken or marked as failed. The background tests start saves, exports
 * or readings, wait for Pending, and then look at the list or at what the callbacks were told.
 * Several tests open a second library on the same folder to show that a result comes from the
 * disk, not from memory.
 */
using System.Collections.Concurrent;
using System.Globalization;
using TwelveFronts.Engine.Replay;
using TwelveFronts.Game.Replays;
using TwelveFronts.Game.Content;

namespace TwelveFronts.Game.Tests.Replays;

/// <summary>The replays folder keeps the last 20 and every three-star win, and lists what it keeps, newest first.</summary>
public sealed class ReplayLibraryTests
{
    [Fact]
    public void Saving_keeps_the_last_twenty_and_every_three_star_win()
    {
        using var folder = new TempFolder();
        var library = new ReplayLibrary(Path.Combine(folder.Path, "replays"));
        var start = new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc);
        // The oldest five include two three-star wins and a two-star one.
        for (var i = 0; i < 30; i++)
        {
            // Numbers 1 and 3 become three-star wins and 2 a two-star win. Levels are one higher
            // than i, so these are levels 2, 4 and 3.
            var (result, stars) = i switch { 1 or 3 => (ReplayLabels.Won, 3), 2 => (ReplayLabels.Won, 2), _ => (ReplayLabels.Lost, 0) };
            Assert.NotNull(library.Save(Recording(start.AddMinutes(i), i + 1, result, stars)));
        }

        var kept = library.List();
        // Levels 11 to 30 are the last twenty, and levels 2 and 4 stay for their three stars.
        // Level 3 goes, since two stars do not protect it.
        Assert.Equal(22, kept.Count);
        Assert.Equal(Enumerable.Range(11, 20).Reverse().Select(Text), kept.Take(20).Select(e => e.Level));
        Assert.Equal(["4", "2"], kept.Skip(20).Select(e => e.Level));
        Assert.All(kept.Skip(20), e => Assert.True(e.IsThreeStarWin));
        // No temporary file may be left behind by a save.
        Assert.Empty(Directory.GetFiles(library.Folder, "*.tmp"));
    }

    [Fact]
    public void A_file_that_is_not_a_replay_is_left_out_of_the_list()
    {
        using var folder = new TempFolder();
        var library = new ReplayLibrary(folder.Path);
        library.Save(Recording(DateTime.UtcNow, 7, ReplayLabels.Won, 3));
        // The file has the extension of a replay, so it has to be left out for its content, not
        // for its name.
        File.WriteAllText(Path.Combine(folder.Path, "broken" + ReplayFile.Extension), "not a replay");
        var entry = Assert.Single(library.List());
        Assert.StartsWith("Server Hall · level 7 · won ***", entry.Line(GameCatalogue.Standard.Maps), StringComparison.Ordinal);
    }

    [Fact]
    public void Past_its_size_the_library_deletes_the_oldest_first_and_never_the_newest()
    {
        using var folder = new TempFolder();
        var start = new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc);
        // The size of one encoded replay, from which the allowance is worked out, so the test does
        // not depend on the file format's length.
        var one = ReplayFile.Encode(Recording(start, 1, ReplayLabels.Lost, 0)).Length;
        // Room for three and a half files: each save past the third deletes the oldest left.
        var library = new ReplayLibrary(folder.Path, one * 7 / 2);
        for (var i = 0; i < 6; i++)
            library.Save(Recording(start.AddMinutes(i), i + 1, i == 0 ? ReplayLabels.Won : ReplayLabels.Lost, i == 0 ? 3 : 0));
        // Level 1 was a three-star win and is gone as well: the limit on size outranks the rule
        // that keeps such wins.
        Assert.Equal(["6", "5", "4"], library.List().Select(e => e.Level));

        // A single replay larger than the whole allowance is kept, since it is the newest.
        var tiny = new ReplayLibrary(Path.Combine(folder.Path, "tiny"), 1);
        // With an allowance of one byte each replay is too large. The first stays until the second
        // is saved, and then gives way to it.
        tiny.Save(Recording(start, 1, ReplayLabels.Lost, 0));
        tiny.Save(Recording(start.AddMinutes(1), 2, ReplayLabels.Lost, 0));
        Assert.Equal("2", Assert.Single(tiny.List()).Level);
    }

    [Fact]
    public void Replays_of_the_same_moment_are_listed_the_last_saved_first_every_time()
    {
        using var folder = new TempFolder();
        var library = new ReplayLibrary(folder.Path);
        // One moment for all twelve, so the time cannot order them and the number at the end of
        // the name must. As text, "-10" would come before "-2".
        var at = new DateTime(2026, 12, 24, 18, 0, 0, DateTimeKind.Utc);
        // Twelve saves give names "…", "…-2" up to "…-12", whose text order is not their order.
        for (var i = 1; i <= 12; i++) library.Save(Recording(at, 3, ReplayLabels.Lost, 0, seed: i));
        var expected = Enumerable.Range(1, 12).Reverse().ToArray();
        Assert.Equal(expected, library.List().Select(e => e.Header.Seed));
        // A new library has no memory of the saves, so it must find the same order from the files
        // alone.
        Assert.Equal(expected, new ReplayLibrary(folder.Path).List().Select(e => e.Header.Seed));
    }

    [Fact]
    public void The_list_reads_headers_only_once_and_leaves_out_a_file_marked_as_failed_while_keeping_it()
    {
        using var folder = new TempFolder();
        var library = new ReplayLibrary(folder.Path);
        var path = library.Save(Recording(DateTime.UtcNow, 7, ReplayLabels.Won, 1))!;
        // The frames behind a good header are damaged: a list (which reads headers only) shows it all the same.
        var bytes = File.ReadAllBytes(path);
        // XOR with 0xFF changes the byte whatever its value was, so the damage is certain.
        bytes[^6] ^= 0xFF;
        File.WriteAllBytes(path, bytes);
        Assert.Single(library.List());
        Assert.NotNull(Assert.Throws<ReplayException>(() => ReplayFile.Read(path)));

        library.MarkFailed(path, "The replay is damaged.");
        Assert.Empty(library.List());
        // The mark lies in a file beside the replay, named after it and holding the reason, so a
        // library opened later leaves the replay out too.
        Assert.Empty(new ReplayLibrary(folder.Path).List());
        Assert.True(File.Exists(path));
        Assert.Contains("damaged", File.ReadAllText(path + ReplayLibrary.FailedMark), StringComparison.Ordinal);

        // Entries known are not read again: a file changed behind the library's back keeps its first reading.
        var other = library.Save(Recording(DateTime.UtcNow.AddSeconds(1), 8, ReplayLabels.Lost, 0))!;
        File.WriteAllText(other, "not a replay any more");
        Assert.Equal("8", Assert.Single(library.List()).Level);
    }

    [Fact]
    public async Task Saving_in_the_background_writes_every_recording_in_order()
    {
        using var folder = new TempFolder();
        var library = new ReplayLibrary(folder.Path);
        var at = new DateTime(2026, 12, 24, 18, 0, 0, DateTimeKind.Utc);
        // The recordings share one moment, so the order of the list shows the order in which the
        // worker wrote them.
        for (var i = 1; i <= 5; i++) library.SaveInBackground(Recording(at, i, ReplayLabels.Lost, 0));
        // The time limit turns a worker that never ends into a failed test instead of a run that
        // hangs.
        await library.Pending.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(["5", "4", "3", "2", "1"], library.List().Select(e => e.Level));
    }

    [Fact]
    public async Task An_export_in_the_background_tells_its_new_path_or_its_failure_in_order()
    {
        using var folder = new TempFolder();
        var library = new ReplayLibrary(Path.Combine(folder.Path, "replays"));
        var saved = library.Save(Recording(new DateTime(2026, 12, 24, 18, 0, 0, DateTimeKind.Utc), 3, ReplayLabels.Won, 2))!;
        var entry = Assert.Single(library.List());
        var notAFolder = Path.Combine(folder.Path, "taken");
        // A file now stands where the second export wants its folder, so that export must fail.
        File.WriteAllText(notAFolder, "");
        // The callback may run on the worker's thread, hence a concurrent queue.
        var told = new ConcurrentQueue<string?>();

        foreach (var into in new[] { Path.Combine(folder.Path, "exports"), notAFolder })
            library.ExportInBackground(entry, into, GameCatalogue.Standard.Maps, told.Enqueue);
        await library.Pending.WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(2, told.Count);
        var (copy, failed) = (told.ElementAt(0), told.ElementAt(1));
        Assert.Equal(File.ReadAllBytes(saved), File.ReadAllBytes(copy!));
        // A failed export is told as null, and it comes second because the exports run in the
        // order they were asked for.
        Assert.Null(failed);
    }

    [Fact]
    public async Task A_save_that_fails_unforeseen_is_told_and_the_work_still_ends_cleanly()
    {
        // A name the file system refuses outright (not an IO error): the save throws inside the worker.
        var library = new ReplayLibrary("bad\0folder");
        var told = new List<string>();
        library.WorkFailed = told.Add;
        var at = new DateTime(2026, 12, 24, 18, 0, 0, DateTimeKind.Utc);
        library.SaveInBackground(Recording(at, 1, ReplayLabels.Lost, 0));
        // The second save shows that the worker goes on after a failure: each failed save is told
        // once, and Pending still completes.
        library.SaveInBackground(Recording(at, 2, ReplayLabels.Lost, 0));
        await library.Pending.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(2, told.Count);
    }

    [Fact]
    public async Task The_frame_takes_only_what_is_known_while_the_worker_reads_the_newest_files_of_the_folder()
    {
        using var folder = new TempFolder();
        // Saved in a folder of its own, so that this one file can be copied many times without
        // being counted among the replays.
        var saved = new ReplayLibrary(Path.Combine(folder.Path, "source")).Save(Recording(DateTime.UtcNow, 3, ReplayLabels.Won, 3))!;
        var replays = Path.Combine(folder.Path, "replays");
        Directory.CreateDirectory(replays);
        // Makes three files more than the list may hold. Five digits in each name keep the text
        // order equal to the number order.
        var names = Enumerable.Range(0, ReplayLibrary.MaxListed + 3)
            .Select(i => Path.Combine(replays, $"{i:D5}{ReplayFile.Extension}")).ToList();
        foreach (var name in names) File.Copy(saved, name);
        var library = new ReplayLibrary(replays);

        // Known does not read the folder itself: files are there, but the list stays empty until a
        // background reading has ended.
        Assert.Empty(library.Known());
        library.ReadInBackground();
        await library.Pending.WaitAsync(TimeSpan.FromSeconds(60));
        var listed = library.Known().Select(e => e.Path).ToHashSet();
        // The copies carry the same header, so the names decide which count as newest, and 00000
        // to 00002 are left out.
        Assert.Equal(names.Skip(3).ToHashSet(), listed);

        // A file taken away by hand leaves the list at the next reading.
        File.Delete(names[^1]);
        library.ReadInBackground();
        await library.Pending.WaitAsync(TimeSpan.FromSeconds(60));
        Assert.DoesNotContain(names[^1], library.Known().Select(e => e.Path));
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Builds the least that the library needs: a header with its labels, and nine bytes in place
    /// of played frames. It can be saved and listed, but it does not stand for a real level. The
    /// seed tells apart recordings whose other labels are equal.
    /// </summary>
    private static Recording Recording(DateTime at, int level, string result, int stars, int seed = 0) => new(new ReplayHeader
    {
        GameVersion = ReplayLabels.GameVersion,
        SceneName = "5",
        Seed = seed,
        RecordedAtUtc = at,
        FrameCount = 1,
        Labels =
        {
            [ReplayLabels.Map] = "5",
            [ReplayLabels.Level] = Text(level),
            [ReplayLabels.Result] = result,
            [ReplayLabels.Stars] = Text(stars),
        },
    }, new byte[9]);
}
