using TwelveFronts.Game.Autoplay;
using Xunit.Abstractions;

namespace TwelveFronts.Game.Tests.Gameplay;

/// <summary>Prints the scripted playtest table when PLAYTEST is set; a tuning aid, not a check.</summary>
public sealed class PlaytestTable(ITestOutputHelper output)
{
    [PlaytestFact]
    public void Print()
    {
        var runsFile = Environment.GetEnvironmentVariable("PLAYTEST")!;
        foreach (var line in File.ReadAllLines(runsFile))
        {
            var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();
            if (f.Length < 3) continue;
            var r = Playthrough.Play(f[0], f[1], f[2], kits: f.Length > 3 ? f[3] : 0, grenades: f.Length > 4 ? f[4] : 0, seed: f.Length > 5 ? f[5] : 1);
            var text = $"map {r.Map} L{r.Level,3} w{r.Weapon} kits{f.ElementAtOrDefault(3)} gr{f.ElementAtOrDefault(4)}: {(r.Won ? "WON " : "LOST")} {r.Seconds,6:F1}s hp {r.HealthLeft,3} kills {r.Kills}/{r.Enemies} kitsUsed {r.KitsUsed} grUsed {r.GrenadesUsed}";
            output.WriteLine(text);
            File.AppendAllText(runsFile + ".out", text + "\n");
        }
    }
}

/// <summary>Runs only when PLAYTEST names a file of runs ("map level weapon [kits grenades seed]" per line).</summary>
public sealed class PlaytestFactAttribute : FactAttribute
{
    public PlaytestFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PLAYTEST")))
            Skip = "a tuning aid: set PLAYTEST to a file of runs to print the table";
    }
}
