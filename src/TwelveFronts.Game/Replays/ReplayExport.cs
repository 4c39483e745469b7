using System.Globalization;
using System.Text;
using TwelveFronts.Engine.Replay;
using TwelveFronts.Game.Content.Maps;

namespace TwelveFronts.Game.Replays;

/// <summary>
/// "Export": copies a replay into the data folder's exports/, where a player finds it to send, under a name that says
/// what it is ("Harbour-level12-won-0m42.31s.tfreplay").
/// </summary>
public static class ReplayExport
{
    /// <summary>The exports folder inside a data folder.</summary>
    public static string FolderIn(string dataFolder) => Path.Combine(dataFolder, "exports");

    /// <summary>The readable name of a replay's file: map, level, result and time, in letters any file system takes.</summary>
    public static string FileName(ReplayEntry entry, IReadOnlyList<MapDefinition> maps)
    {
        var name = new StringBuilder();
        foreach (var c in ReplayLabels.MapName(entry.Map, maps)) name.Append(char.IsAsciiLetterOrDigit(c) ? c : '-');
        var seconds = Math.Clamp(entry.Seconds ?? (float)entry.Header.Seconds, 0, 359_999);
        var level = int.TryParse(entry.Level, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
        var result = entry.Result is ReplayLabels.Won or ReplayLabels.Lost ? entry.Result : ReplayLabels.Left;
        name.Append(CultureInfo.InvariantCulture, $"-level{level}-{result}-{(int)(seconds / 60)}m{seconds % 60:00.00}s");
        return name + ReplayFile.Extension;
    }

    /// <summary>Copies the replay into <paramref name="folder"/> (a second export of it gets "-2"); the new path, or null.</summary>
    public static string? Export(ReplayEntry entry, string folder, IReadOnlyList<MapDefinition> maps)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var name = Path.GetFileNameWithoutExtension(FileName(entry, maps));
            var path = Path.Combine(folder, name + ReplayFile.Extension);
            for (var i = 2; File.Exists(path); i++) path = Path.Combine(folder, $"{name}-{i}{ReplayFile.Extension}");
            File.Copy(entry.Path, path);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
