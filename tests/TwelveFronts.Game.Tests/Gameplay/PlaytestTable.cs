using Xunit.Abstractions;

namespace TwelveFronts.Game.Tests.Gameplay;

/// <summary>Prints the scripted playtest table when PLAYTEST is set; a tuning aid, not a check.</summary>
public sealed class PlaytestTable(ITestOutputHelper output)
{
    [Fact]
    public void Print()
    {
        var spec = Environment.GetEnvironmentVariable("PLAYTEST");
        if (string.IsNullOrEmpty(spec)) return;
        foreach (var line in File.ReadAllLines(spec))
        {
            var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();
            if (f.Length < 3) continue;
            var r = ScriptedPlayer.Play(f[0], f[1], f[2], kits: f.Length > 3 ? f[3] : 0, grenades: f.Length > 4 ? f[4] : 0, seed: f.Length > 5 ? f[5] : 1);
            var text = $"map {r.Map} L{r.Level,3} w{r.Weapon} kits{f.ElementAtOrDefault(3)} gr{f.ElementAtOrDefault(4)}: {(r.Won ? "WON " : "LOST")} {r.Seconds,6:F1}s hp {r.HealthLeft,3} kills {r.Kills}/{r.Enemies} kitsUsed {r.KitsUsed} grUsed {r.GrenadesUsed}";
            output.WriteLine(text);
            File.AppendAllText(spec + ".out", text + "\n");
        }
    }
}
