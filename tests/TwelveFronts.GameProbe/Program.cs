using System.Globalization;
using TwelveFronts.Game.Autoplay;

// A second process for the whole-game determinism test: "<map> <level> <weapon> <kits> <grenades> <seed> <seconds>
// <crowd> <radius>" plays the level headless with the scripted player (throwing grenades at <crowd> enemies within
// <radius> metres) and prints one state hash per line (every 60 frames, then the
// last frame's), then a summary line of what happened, which must all equal what the test computes in its process.
var n = new int[9];
if (args.Length != n.Length || args.Where((a, i) => !int.TryParse(a, CultureInfo.InvariantCulture, out n[i])).Any())
{
    Console.Error.WriteLine("usage: TwelveFronts.GameProbe <map> <level> <weapon> <kits> <grenades> <seed> <seconds> <crowd> <radius>");
    return 2;
}
var run = Playthrough.PlayHashed(n[0], n[1], n[2], n[3], n[4], n[5], maxSeconds: n[6], options: ScriptedPlayerOptions.Person with { CrowdSize = n[7], CrowdRadius = n[8] });
foreach (var hash in run.Hashes) Console.WriteLine(hash.ToString(CultureInfo.InvariantCulture));
var r = run.Result;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"won {r.Won} seconds {r.Seconds:F3} health {r.HealthLeft} kills {r.Kills}/{r.Enemies} grenades {r.GrenadesUsed} shots {run.Shots} barrels {run.BarrelsExploded}"));
return 0;
