using System.Globalization;
using TwelveFronts.Game.Autoplay;
using TwelveFronts.Game.Content.Weapons;

namespace TwelveFronts.Bench.Playtest;

/// <summary>
/// A tuning aid, not a check: plays each listed level with the scripted player and prints how it went, so that
/// level and enemy tuning can be judged by a table of wins, times and health left.
/// </summary>
public static class PlaytestTable
{
    public const string Command = "playtest";

    /// <summary>The runs played when no file is given: the first levels of every map, and a few hard ones.</summary>
    public static IEnumerable<PlaytestRun> DefaultRuns()
    {
        for (var map = 1; map <= 12; map++) yield return new PlaytestRun(map, 1, 0);
        yield return new PlaytestRun(1, 10, 2, Kits: 2);
        yield return new PlaytestRun(4, 30, 8, Kits: 3, Grenades: 3);
        yield return new PlaytestRun(12, 60, 8, Kits: 5, Grenades: 5);
    }

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (args.Length > 1 || (args.Length == 1 && args[0] is "-h" or "--help"))
        {
            errors.WriteLine($"usage: {Command} [runs-file]");
            errors.WriteLine("  each line of runs-file: map level weapon [kits grenades seed]; '#' starts a comment.");
            errors.WriteLine("  weapon 0 is the pistol, 1-10 the catalogue's weapons; without a file a default table is played.");
            return args.Length == 1 ? 0 : 2;
        }
        List<PlaytestRun> runs;
        try
        {
            runs = args.Length == 0 ? DefaultRuns().ToList() : ReadRuns(args[0]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            errors.WriteLine(e.Message);
            return 2;
        }
        foreach (var run in runs)
        {
            if (run.Map is < 1 or > 12 || run.Level is < 1 or > 100 || run.Weapon < 0 || run.Weapon >= WeaponCatalog.All.Count)
            {
                errors.WriteLine($"skipped {run}: map 1-12, level 1-100, weapon 0-{WeaponCatalog.All.Count - 1}");
                continue;
            }
            var r = Playthrough.Play(run.Map, run.Level, run.Weapon, run.Kits, run.Grenades, run.Seed);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"map {r.Map,2} L{r.Level,3} w{r.Weapon} kits {run.Kits} gr {run.Grenades} seed {run.Seed}: " +
                $"{(r.Won ? "WON " : "LOST")} {r.Seconds,6:F1}s hp {r.HealthLeft,3} kills {r.Kills}/{r.Enemies} kits used " +
                $"{r.KitsUsed} grenades used {r.GrenadesUsed}"));
        }
        return 0;
    }

    private static List<PlaytestRun> ReadRuns(string path)
    {
        var runs = new List<PlaytestRun>();
        foreach (var line in File.ReadLines(path))
            if (PlaytestRun.Parse(line) is { } run) runs.Add(run);
        return runs;
    }
}
