using System.Globalization;

namespace TwelveFronts.Bench.Playtest;

/// <summary>One line of a playtest table: "map level weapon [kits grenades seed]".</summary>
public readonly record struct PlaytestRun(int Map, int Level, int Weapon, int Kits = 0, int Grenades = 0, int Seed = 1)
{
    /// <summary>Reads one line; blank lines and lines starting with '#' give null.</summary>
    public static PlaytestRun? Parse(string line)
    {
        var text = line.Trim();
        if (text.Length == 0 || text[0] == '#') return null;
        var f = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (f.Length < 3 || f.Length > 6) throw new FormatException($"'{line}': expected map level weapon [kits grenades seed]");
        var n = new int[6];
        for (var i = 0; i < f.Length; i++)
            if (!int.TryParse(f[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out n[i]))
                throw new FormatException($"'{line}': '{f[i]}' is not a whole number");
        return new PlaytestRun(n[0], n[1], n[2], n[3], n[4], f.Length > 5 ? n[5] : 1);
    }
}
