using System.Globalization;
using TwelveFronts.Engine.Replay;

namespace TwelveFronts.Game.Replays;

/// <summary>
/// The replays folder (the data folder's replays/): saves each recorded level and keeps the last
/// <see cref="KeepLast"/> and every three-star win, within <see cref="MaxBytes"/> on disk (past that the oldest go
/// first, three-star wins too, but never the newest). The list's labels live in each file's header.
/// </summary>
public sealed class ReplayLibrary(string folder)
{
    public const int KeepLast = 20;
    public const long MaxBytes = 64L << 20;

    public string Folder { get; } = folder;

    /// <summary>The replays folder inside a data folder.</summary>
    public static ReplayLibrary InDataFolder(string dataFolder) => new(Path.Combine(dataFolder, "replays"));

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
            Prune(path);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The readable replays, newest first; unreadable files are left out.</summary>
    public IReadOnlyList<ReplayEntry> List()
    {
        if (!Directory.Exists(Folder)) return [];
        var list = new List<ReplayEntry>();
        foreach (var file in Directory.EnumerateFiles(Folder, "*" + ReplayFile.Extension))
            if (ReplayFile.TryReadHeader(file) is { } header) list.Add(new ReplayEntry(file, header, new FileInfo(file).Length));
        return list.OrderByDescending(e => e.Header.RecordedAtUtc).ThenByDescending(e => e.Path, StringComparer.Ordinal).ToList();
    }

    private void Prune(string newest)
    {
        var entries = List();
        var kept = new List<ReplayEntry>();
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (i < KeepLast || e.IsThreeStarWin || e.Path == newest) kept.Add(e);
            else File.Delete(e.Path);
        }
        var total = kept.Sum(e => e.Bytes);
        for (var i = kept.Count - 1; i > 0 && total > MaxBytes; i--)
        {
            if (kept[i].Path == newest) continue;
            File.Delete(kept[i].Path);
            total -= kept[i].Bytes;
        }
    }
}
