using System.Globalization;
using TwelveFronts.Engine.Replay;

namespace TwelveFronts.Game.Replays;

/// <summary>
/// The replays folder (the data folder's replays/): saves each recorded level and keeps the last
/// <see cref="KeepLast"/> and every three-star win, within a size on disk (past that the oldest go first, three-star
/// wins too, but never the newest). The list's labels live in each file's header, and only the header of each file is
/// read, once: the entries are kept in memory for the whole run. Saving and pruning run on a worker thread, one after
/// another. A file that failed to play is marked (a ".failed" note beside it, with the reason) and left out of the list
/// and out of pruning, so that it stays on disk for the player to look at.
/// </summary>
public sealed class ReplayLibrary(string folder, long maxBytes = ReplayLibrary.MaxBytes)
{
    public const int KeepLast = 20;
    public const long MaxBytes = 64L << 20;
    public const string FailedMark = ".failed";

    private readonly Lock gate = new();
    private readonly Dictionary<string, ReplayEntry?> known = new(StringComparer.Ordinal);
    private Task work = Task.CompletedTask;

    public string Folder { get; } = folder;

    /// <summary>Told (on the worker thread) of a recording that could not be written.</summary>
    public Action<string>? WriteFailed { get; set; }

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
    public void SaveInBackground(Recording recording)
    {
        lock (gate)
            work = work.ContinueWith(_ =>
            {
                if (Save(recording) is null) WriteFailed?.Invoke(Folder);
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Writes the recording (through a temporary file, so a crash leaves no half replay) and prunes; the path, or null when the folder cannot be written.</summary>
    public string? Save(Recording recording)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            var h = recording.Header;
            var name = string.Create(CultureInfo.InvariantCulture,
                $"{h.RecordedAtUtc:yyyyMMdd-HHmmss-fff}-map{h.Label(ReplayLabels.Map, h.SceneName)}-level{h.Label(ReplayLabels.Level, "0")}-{h.Label(ReplayLabels.Result, "left")}");
            var path = Path.Combine(Folder, name + ReplayFile.Extension);
            for (var n = 2; File.Exists(path); n++) path = Path.Combine(Folder, $"{name}-{n}{ReplayFile.Extension}");
            var temporary = path + ".tmp";
            File.WriteAllBytes(temporary, ReplayFile.Encode(recording));
            File.Move(temporary, path);
            lock (gate) known[path] = new ReplayEntry(path, recording.Header, new FileInfo(path).Length);
            Prune(path);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// The readable replays, newest first (saved in the same millisecond: the one saved last first). Files seen
    /// before are not read again; a new file's header alone is read.
    /// </summary>
    public IReadOnlyList<ReplayEntry> List()
    {
        string[] files;
        try
        {
            files = Directory.Exists(Folder) ? Directory.GetFiles(Folder, "*" + ReplayFile.Extension) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            files = [];
        }
        var list = new List<ReplayEntry>(files.Length);
        lock (gate)
        {
            foreach (var file in files)
            {
                if (!known.TryGetValue(file, out var entry))
                {
                    entry = File.Exists(file + FailedMark) ? null : Read(file);
                    known[file] = entry;
                }
                if (entry is not null) list.Add(entry);
            }
        }
        list.Sort(Newest);
        return list;
    }

    /// <summary>
    /// Marks a replay of this folder that failed to play: the note beside it says why, and the list leaves it out from
    /// now on. A file elsewhere (given on the command line) is left alone.
    /// </summary>
    public void MarkFailed(string path, string reason)
    {
        var full = Path.GetFullPath(path);
        if (!string.Equals(Path.GetDirectoryName(full), Path.GetFullPath(Folder), StringComparison.Ordinal)) return;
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

    private static ReplayEntry? Read(string file)
    {
        try
        {
            return ReplayFile.TryReadHeader(file) is { } header ? new ReplayEntry(file, header, new FileInfo(file).Length) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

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
        var entries = List();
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
