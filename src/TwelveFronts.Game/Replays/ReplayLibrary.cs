using System.Globalization;
using TwelveFronts.Engine.Replay;
using TwelveFronts.Game.Content.Maps;

namespace TwelveFronts.Game.Replays;

/// <summary>
/// The replays folder (the data folder's replays/): saves each recorded level and keeps the last
/// <see cref="KeepLast"/> and every three-star win, within a size on disk (past that the oldest go first, three-star
/// wins too, but never the newest). The list's labels live in each file's header, and only the header of each file is
/// read, once: the entries are kept in memory for the whole run. Saving, pruning and reading the folder run on a worker
/// thread, one after another; the frame only ever takes the entries known so far. A crowded folder is read no further
/// than its newest <see cref="MaxListed"/> files. A file that failed to play is marked (a ".failed" note beside it, with the reason) and
/// left out of the list
/// and out of pruning, so that it stays on disk for the player to look at. Two folders inside it are outside the rotation:
/// bests/ holds the verified replay of each level's best time (one file per level, replaced by a better one), and
/// elsewhere/ the verified replays of other players; the list shows the bests first.
/// </summary>
public sealed class ReplayLibrary(string folder, long maxBytes = ReplayLibrary.MaxBytes)
{
    public const int KeepLast = 20;
    public const long MaxBytes = 64L << 20;
    public const string FailedMark = ".failed";
    // Far above what pruning keeps, and above one best for every level of every map.
    public const int MaxListed = 2000;

    private readonly Lock gate = new();
    private readonly Dictionary<string, ReplayEntry?> known = new(StringComparer.Ordinal);
    private Task work = Task.CompletedTask;

    public string Folder { get; } = folder;

    /// <summary>The verified replays of the levels' best times.</summary>
    public string BestsFolder => Path.Combine(Folder, "bests");

    /// <summary>The verified replays of other players.</summary>
    public string ElsewhereFolder => Path.Combine(Folder, "elsewhere");

    /// <summary>Told (on the worker thread) of a recording that could not be written.</summary>
    public Action<string>? WriteFailed { get; set; }

    /// <summary>Told (on the worker thread) of a job of the worker that failed unforeseen, with the details.</summary>
    public Action<string>? WorkFailed { get; set; }

    /// <summary>The replays folder inside a data folder.</summary>
    public static ReplayLibrary InDataFolder(string dataFolder) => new(Path.Combine(dataFolder, "replays"));

    /// <summary>What the worker still has to do (saves and prunes asked for so far); done when it is.</summary>
    public Task Pending
    {
        get
        {
            lock (gate) return work;
        }
    }

    /// <summary>Saves the recording on the worker thread, after any save asked for before it; the frame goes on at once.</summary>
    public void SaveInBackground(Recording recording) => OnWorker(() =>
    {
        if (Save(recording) is null) WriteFailed?.Invoke(Folder);
    });

    /// <summary>
    /// Copies a replay into <paramref name="folder"/> on the worker thread (a replay runs to tens of megabytes, too much
    /// for a frame); <paramref name="done"/> is told there of the new path, or null when it could not be copied.
    /// </summary>
    public void ExportInBackground(ReplayEntry entry, string folder, IReadOnlyList<MapDefinition> maps, Action<string?> done) =>
        OnWorker(() => done(ReplayExport.Export(entry, folder, maps)));

    /// <summary>Reads the folder's new files on the worker thread, so that <see cref="Known"/> has them once it is done.</summary>
    public void ReadInBackground() => OnWorker(() => List());

    private void OnWorker(Action job)
    {
        // A job that fails ends there: the later ones still run, and whoever waits for the work never meets the failure.
        lock (gate)
            work = work.ContinueWith(_ =>
            {
                try
                {
                    job();
                }
                catch (Exception e)
                {
                    WorkFailed?.Invoke(e.ToString());
                }
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Writes the recording (through a temporary file, so a crash leaves no half replay) and prunes; the path, or null when the
    /// folder cannot be written.</summary>
    public string? Save(Recording recording)
    {
        var h = recording.Header;
        var name = string.Create(CultureInfo.InvariantCulture,
            $"{h.RecordedAtUtc:yyyyMMdd-HHmmss-fff}-map{h.Label(ReplayLabels.Map, h.SceneName)}" +
            $"-level{h.Label(ReplayLabels.Level, "0")}-{h.Label(ReplayLabels.Result, "left")}");
        var path = Write(recording, Folder, name, ReplayOrigin.Played, replace: false);
        if (path is not null) Prune(path);
        return path;
    }

    /// <summary>
    /// Keeps the verified replay of a level's best time for good, in place of the level's former best; the path, or null.
    /// </summary>
    public string? KeepBest(Recording recording)
    {
        var h = recording.Header;
        var name = string.Create(CultureInfo.InvariantCulture,
            $"map{h.Label(ReplayLabels.Map, h.SceneName)}-level{h.Label(ReplayLabels.Level, "0")}-best");
        return Write(recording, BestsFolder, name, ReplayOrigin.Best, replace: true);
    }

    /// <summary>Keeps a verified replay of another player under (a cleaned form of) the name it came with; the path, or null.</summary>
    public string? KeepFromElsewhere(Recording recording, string fileName)
    {
        var name = new string(Path.GetFileNameWithoutExtension(fileName).Take(80)
            .Select(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' ? c : '-').ToArray()).Trim('.');
        return Write(recording, ElsewhereFolder, name.Length == 0 ? "replay" : name, ReplayOrigin.Elsewhere, replace: false);
    }

    private string? Write(Recording recording, string folder, string name, ReplayOrigin origin, bool replace)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, name + ReplayFile.Extension);
            for (var n = 2; !replace && File.Exists(path); n++) path = Path.Combine(folder, $"{name}-{n}{ReplayFile.Extension}");
            var temporary = path + ".tmp";
            File.WriteAllBytes(temporary, ReplayFile.Encode(recording));
            File.Move(temporary, path, overwrite: replace);
            lock (gate) known[path] = new ReplayEntry(path, recording.Header, new FileInfo(path).Length, origin);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Reads the folder and gives the readable replays in list order (see <see cref="Known"/>). Files seen before are
    /// not read again; a new file's header alone is read. It reads files: the frame takes <see cref="Known"/> instead.
    /// </summary>
    public IReadOnlyList<ReplayEntry> List()
    {
        Gather(Folder, ReplayOrigin.Played);
        Gather(BestsFolder, ReplayOrigin.Best);
        Gather(ElsewhereFolder, ReplayOrigin.Elsewhere);
        return Known();
    }

    /// <summary>
    /// The readable replays known so far, without reading a file: the bests by map and level, then the others newest
    /// first (saved in the same millisecond: the one saved last first).
    /// </summary>
    public IReadOnlyList<ReplayEntry> Known()
    {
        var list = new List<ReplayEntry>();
        lock (gate)
            foreach (var entry in known.Values)
                if (entry is not null) list.Add(entry);
        list.Sort(InListOrder);
        return list;
    }

    private void Gather(string folder, ReplayOrigin origin)
    {
        string[] files;
        try
        {
            files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*" + ReplayFile.Extension) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        // The newest by name (a saved replay's name begins with its time); the rest of a crowded folder is not read.
        Array.Sort(files, StringComparer.Ordinal);
        var newest = files.AsSpan(Math.Max(0, files.Length - MaxListed)).ToArray();
        var listed = new HashSet<string>(newest, StringComparer.Ordinal);
        var unread = new List<string>();
        var here = Path.TrimEndingDirectorySeparator(folder);
        lock (gate)
        {
            // A file gone from the folder (or past the newest) is gone from the list too.
            foreach (var path in known.Keys.Where(p => !listed.Contains(p) && Path.GetDirectoryName(p) == here).ToList())
                known.Remove(path);
            foreach (var file in newest)
                if (!known.ContainsKey(file)) unread.Add(file);
        }
        // The headers are read outside the lock, so that the frame taking the known entries never waits for a disk.
        foreach (var file in unread)
        {
            var entry = File.Exists(file + FailedMark) ? null : Read(file, origin);
            lock (gate) known.TryAdd(file, entry);
        }
    }

    /// <summary>
    /// Marks a replay of this folder that failed to play: the note beside it says why, and the list leaves it out from
    /// now on. A file elsewhere (given on the command line) is left alone.
    /// </summary>
    public void MarkFailed(string path, string reason)
    {
        var full = Path.GetFullPath(path);
        string[] ours = [Path.GetFullPath(Folder), Path.GetFullPath(BestsFolder), Path.GetFullPath(ElsewhereFolder)];
        if (!ours.Contains(Path.GetDirectoryName(full), StringComparer.Ordinal)) return;
        lock (gate) known[path] = null;
        try
        {
            File.WriteAllText(full + FailedMark, reason + Environment.NewLine);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left out of this run's list all the same; the next run reads its header again.
        }
    }

    private static ReplayEntry? Read(string file, ReplayOrigin origin)
    {
        try
        {
            return ReplayFile.TryReadHeader(file) is { } header ? new ReplayEntry(file, header, new FileInfo(file).Length, origin) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Bests first, by map and level; then newest first.</summary>
    private static int InListOrder(ReplayEntry a, ReplayEntry b)
    {
        var aBest = a.Origin == ReplayOrigin.Best;
        if (aBest != (b.Origin == ReplayOrigin.Best)) return aBest ? -1 : 1;
        if (!aBest) return Newest(a, b);
        var byMap = Number(a.Map).CompareTo(Number(b.Map));
        return byMap != 0 ? byMap : Number(a.Level).CompareTo(Number(b.Level));
    }

    private static int Number(string label) =>
        int.TryParse(label, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : int.MaxValue;

    /// <summary>Newest first; within one millisecond by the number a second save of that name got (the later, the higher).</summary>
    private static int Newest(ReplayEntry a, ReplayEntry b)
    {
        var byTime = b.Header.RecordedAtUtc.CompareTo(a.Header.RecordedAtUtc);
        if (byTime != 0) return byTime;
        var bySave = Copy(b.Path).CompareTo(Copy(a.Path));
        return bySave != 0 ? bySave : string.CompareOrdinal(b.Path, a.Path);
    }

    /// <summary>The n of a name saved as "…-n.tfreplay" because the name was taken; 1 for the first.</summary>
    private static int Copy(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        var dash = name.LastIndexOf('-');
        if (dash < 0 || !int.TryParse(name.AsSpan(dash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var n)) return 1;
        return n is >= 2 and < 100000 ? n : 1;
    }

    private void Prune(string newest)
    {
        var entries = List().Where(e => e.Origin == ReplayOrigin.Played).ToList();
        var kept = new List<ReplayEntry>();
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (i < KeepLast || e.IsThreeStarWin || e.Path == newest) kept.Add(e);
            else Delete(e.Path);
        }
        var total = kept.Sum(e => e.Bytes);
        for (var i = kept.Count - 1; i > 0 && total > maxBytes; i--)
        {
            if (kept[i].Path == newest) continue;
            Delete(kept[i].Path);
            total -= kept[i].Bytes;
        }
    }

    private void Delete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that cannot be removed stays; the next save tries again.
            return;
        }
        lock (gate) known.Remove(path);
    }
}
