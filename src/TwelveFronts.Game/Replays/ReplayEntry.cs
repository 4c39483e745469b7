using System.Globalization;
using TwelveFronts.Engine.Replay;

namespace TwelveFronts.Game.Replays;

/// <summary>One replay on disk as the list shows it.</summary>
public sealed record ReplayEntry(string Path, ReplayHeader Header, long Bytes)
{
    public string Map => Header.Label(ReplayLabels.Map, Header.SceneName);
    public string Level => Header.Label(ReplayLabels.Level, "?");
    public string Result => Header.Label(ReplayLabels.Result, ReplayLabels.Left);
    public int Stars => int.TryParse(Header.Label(ReplayLabels.Stars), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) ? s : 0;
    public bool IsThreeStarWin => Result == ReplayLabels.Won && Stars >= 3;

    /// <summary>"Harbour · level 12 · won *** · 2026-12-25 20:14 · 1:32", the line of the list.</summary>
    public string Line()
    {
        var length = TimeSpan.FromSeconds(Math.Round(Header.Seconds));
        var result = Result == ReplayLabels.Won ? $"won {new string('*', Stars)}" : Result;
        return string.Create(CultureInfo.InvariantCulture,
            $"{ReplayLabels.MapName(Map)} · level {Level} · {result} · {Header.RecordedAtUtc.ToLocalTime():yyyy-MM-dd HH:mm} · "
            + $"{(int)length.TotalMinutes}:{length.Seconds:00}");
    }
}
