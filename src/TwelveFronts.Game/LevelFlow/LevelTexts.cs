using System.Globalization;

namespace TwelveFronts.Game.LevelFlow;

/// <summary>
/// The HUD's read-outs for the counts a fight can reach (rounds in a magazine, enemies left, headshots), each
/// formatted once: a shot, a kill or a headshot makes no new string. A larger count is formatted as it comes.
/// </summary>
internal static class LevelTexts
{
    private static readonly string[] Counts = Make(1000, static n => n.ToString(CultureInfo.InvariantCulture));
    private static readonly string[] Headshots = Make(LevelTable.MostEnemies + 1, static n => Format("Headshot kills:  {0}", n));

    /// <summary>A bare count: the ammunition and enemies-left read-outs.</summary>
    public static string Count(int n) => (uint)n < (uint)Counts.Length ? Counts[n] : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The headshot read-out of the level panel.</summary>
    public static string HeadshotKills(int n) => (uint)n < (uint)Headshots.Length ? Headshots[n] : Format("Headshot kills:  {0}", n);

    private static string Format(string text, int n) => string.Format(CultureInfo.InvariantCulture, text, n);

    private static string[] Make(int count, Func<int, string> text)
    {
        var texts = new string[count];
        for (var n = 0; n < texts.Length; n++) texts[n] = text(n);
        return texts;
    }
}
