using System.Diagnostics;
using TwelveFronts.Fuzz;
using TwelveFronts.Game.Content;

// Fuzzes every scene of the game (the menu and the twelve maps) in parallel, one seeded run per scene:
//   dotnet run --project tools/TwelveFronts.Fuzz -c Release -- [--frames N] [--seed S] [--scene INDEX]...
var frames = 100_000;
var seed = 1;
var only = new List<int>();
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], out var f) && f > 0: frames = f; i++; break;
        case "--seed" when i + 1 < args.Length && int.TryParse(args[i + 1], out var s): seed = s; i++; break;
        case "--scene" when i + 1 < args.Length && int.TryParse(args[i + 1], out var index): only.Add(index); i++; break;
        default:
            Console.Error.WriteLine("Usage: TwelveFronts.Fuzz [--frames N (100000)] [--seed S (1)] [--scene INDEX]...");
            return 2;
    }
}
var scenes = only.Count > 0 ? only : GameScenes.Create().Scenes.Select(s => s.BuildIndex).ToList();
var clock = Stopwatch.StartNew();
var reports = new FuzzReport[scenes.Count];
Parallel.For(0, scenes.Count, i => reports[i] = SceneFuzzer.Run(scenes[i], frames, seed + scenes[i]));
foreach (var r in reports) Console.WriteLine(r);
var total = reports.Sum(r => r.Frames);
Console.WriteLine(
    $"{reports.Length} scenes, {total} frames in {clock.Elapsed.TotalSeconds:F0} s: {reports.Sum(r => r.ExceptionCount)} exceptions, " +
    $"{reports.Sum(r => r.NonFinite.Count)} objects not finite, at most {reports.Max(r => r.ObjectsMax)} objects in a scene");
return reports.All(r => r.Clean) ? 0 : 1;
