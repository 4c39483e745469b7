using System.Globalization;
using TwelveFronts.Engine.Replay;
using TwelveFronts.Game.Content.Maps;

namespace TwelveFronts.Game.Replays;

/// <summary>One replay on disk as the list shows it.</summary>
public sealed record ReplayEntry(string Path, ReplayHeader Header, long Bytes, ReplayOrigin Origin = ReplayOrigin.Played)
{
    public string Map => Header.Label(ReplayLabels.Map, Header.SceneName);
    public string Level => Header.Label(ReplayLabels.Level, "?");
    public string Result => Header.Label(ReplayLabels.Result, ReplayLabels.Left);
    public int Stars => int.TryParse(Header.Label(ReplayLabels.Stars), NumberStyles.Integer, CultureInfo.InvariantCulture,
        out var s) ? s : 0;
    public bool IsThreeStarWin => Result == ReplayLabels.Won && Stars >= 3;

    /// <summary>The level's time as its end announced it, or null for an older replay or a level not ended.</summary>
    public float? Seconds =>
        float.TryParse(Header.Label(ReplayLabels.Seconds), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && float.IsFinite(s)
            ? s
            : null;

    /// <summary>
    /// "Harbour · level 12 · won *** · 2026-12-25 20:14 · 1:32", the line of the list; a best time reads
    /// "Best 0:42.31 · verified · Harbour · level 12 · won ***", a replay from another player ends "· from elsewhere".
    /// </summary>
    public string Line(IReadOnlyList<MapDefinition> maps)
    {
        var length = TimeSpan.FromSeconds(Math.Round(Header.Seconds));
        var result = Result == ReplayLabels.Won ? $"won {new string('*', Stars)}" : Result;
        var line = string.Create(CultureInfo.InvariantCulture,
            $"{ReplayLabels.MapName(Map, maps)} · level {Level} · {result} · {Header.RecordedAtUtc.ToLocalTime():yyyy-MM-dd HH:mm} · "
            + $"{(int)length.TotalMinutes}:{length.Seconds:00}");
        return Origin switch
        {
            // A best's date and length give way to its time, which says more.
            ReplayOrigin.Best =>
                $"Best {ReplayCheck.Time(Seconds ?? (float)Header.Seconds)} · verified · " +
                $"{ReplayLabels.MapName(Map, maps)} · level {Level} · {result}",
            ReplayOrigin.Elsewhere => line + " · from elsewhere",
            _ => line,
        };
    }
}
