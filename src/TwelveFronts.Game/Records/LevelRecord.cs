using System.Globalization;

namespace TwelveFronts.Game.Records;

/// <summary>
/// A level's bests: the fastest win in game seconds (0 when never won), the most stars, the best accuracy of a win
/// (0 to 1), the most headshots in one play, and the day of the latest best.
/// </summary>
public readonly record struct LevelRecord(float BestSeconds, int BestStars, float BestAccuracy, int Headshots, DateOnly Date)
{
    // A record's text is bounded before it is read: a hand-edited save must not cost more than a line.
    private const int LongestText = 64;
    private const float LongestSeconds = 1_000_000f;

    /// <summary>Whether the level has ever been won.</summary>
    public bool Won => BestSeconds > 0;

    /// <summary>The text kept in the save: seconds;stars;accuracy;headshots;yyyyMMdd.</summary>
    public string ToText() => string.Create(CultureInfo.InvariantCulture,
        $"{BestSeconds:0.###};{BestStars};{BestAccuracy:0.####};{Headshots};{Date:yyyyMMdd}");

    /// <summary>The record in <paramref name="text"/>; a damaged or missing record reads as never played.</summary>
    public static LevelRecord Parse(string text)
    {
        if (text.Length is 0 or > LongestText) return default;
        var parts = text.Split(';');
        if (parts.Length != 5) return default;
        var inv = CultureInfo.InvariantCulture;
        if (!float.TryParse(parts[0], NumberStyles.Float, inv, out var seconds) || !float.IsFinite(seconds)) return default;
        if (!int.TryParse(parts[1], NumberStyles.Integer, inv, out var stars)) return default;
        if (!float.TryParse(parts[2], NumberStyles.Float, inv, out var accuracy) || !float.IsFinite(accuracy)) return default;
        if (!int.TryParse(parts[3], NumberStyles.Integer, inv, out var headshots)) return default;
        if (!DateOnly.TryParseExact(parts[4], "yyyyMMdd", inv, DateTimeStyles.None, out var date)) date = default;
        return new LevelRecord(Math.Clamp(seconds, 0, LongestSeconds), Math.Clamp(stars, 0, 3), Math.Clamp(accuracy, 0, 1),
            Math.Clamp(headshots, 0, 1_000_000), date);
    }

    /// <summary>This record with <paramref name="played"/>'s better parts taken in, dated <paramref name="today"/>.</summary>
    public LevelRecord With(in LevelPlay played, DateOnly today)
    {
        var faster = played.Won && (!Won || played.Seconds < BestSeconds);
        return new LevelRecord(
            faster ? played.Seconds : BestSeconds,
            Math.Max(BestStars, played.Stars),
            played.Won ? Math.Max(BestAccuracy, played.Accuracy) : BestAccuracy,
            Math.Max(Headshots, played.Headshots),
            today);
    }

    /// <summary>The better parts of this record and <paramref name="other"/> (two saves of the same level), with the later day.</summary>
    public LevelRecord Best(in LevelRecord other)
    {
        var seconds = !other.Won ? BestSeconds : !Won ? other.BestSeconds : Math.Min(BestSeconds, other.BestSeconds);
        return new LevelRecord(seconds, Math.Max(BestStars, other.BestStars), Math.Max(BestAccuracy, other.BestAccuracy),
            Math.Max(Headshots, other.Headshots), Date > other.Date ? Date : other.Date);
    }
}
