using System.Globalization;
using TwelveFronts.Engine.Replay;
using TwelveFronts.Game.Autoplay;
using TwelveFronts.Game.Replays;

// A second process for the whole-game determinism tests.
// "<map> <level> <weapon> <kits> <grenades> <seed> <seconds> <crowd> <radius>" plays the level headless with the
// scripted player (throwing grenades at <crowd> enemies within <radius> metres) and prints one state hash per line
// (every 60 frames, then the last frame's), then a summary line of what happened, which must all equal what the test
// computes in its process.
// "record <file> <the nine numbers> [entry]" plays the same while recording it into a replay file, the level entered
// the way the entry names (Grid, NextLevel, Retry, Restart; Grid without one), and prints the summary.
var record = args.Length is 11 or 12 && args[0] == "record";
var numbers = record ? args[2..11] : args;
var entry = LevelEntry.Grid;
if (record && args.Length == 12 && !Enum.TryParse(args[11], out entry))
{
    Console.Error.WriteLine($"unknown entry '{args[11]}'");
    return 2;
}
var n = new int[9];
if (numbers.Length != n.Length || numbers.Where((a, i) => !int.TryParse(a, CultureInfo.InvariantCulture, out n[i])).Any())
{
    Console.Error.WriteLine(
        "usage: TwelveFronts.GameProbe [record <file>] <map> <level> <weapon> <kits> <grenades> <seed> <seconds> <crowd> <radius> [entry]");
    return 2;
}
var options = ScriptedPlayerOptions.Person with { CrowdSize = n[7], CrowdRadius = n[8] };
HashedPlay run;
if (record)
{
    var (recording, play) = RecordedLevel.Play(n[0], n[1], n[2], n[3], n[4], n[5], maxSeconds: n[6], options: options, entry: entry);
    File.WriteAllBytes(args[1], ReplayFile.Encode(recording));
    run = play;
}
else
{
    run = Playthrough.PlayHashed(n[0], n[1], n[2], n[3], n[4], n[5], maxSeconds: n[6], options: options);
}
foreach (var hash in run.Hashes) Console.WriteLine(hash.ToString(CultureInfo.InvariantCulture));
var r = run.Result;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"won {r.Won} seconds {r.Seconds:F3} health {r.HealthLeft} kills {r.Kills}/{r.Enemies} grenades {r.GrenadesUsed} shots " +
    $"{run.Shots} barrels {run.BarrelsExploded}"));
return 0;
