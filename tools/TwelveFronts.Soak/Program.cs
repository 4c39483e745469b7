using TwelveFronts.Game.Content.Maps;
using TwelveFronts.Soak;

// A long session of the scripted player over every map, from the menu to a level and back, one process:
//   dotnet run --project tools/TwelveFronts.Soak -c Release -- [--levels N] [--seed S] [--heap-every N] [--ads MODE] [--coins N] [--map
// M]... [--data FOLDER]
var options = new SoakOptions { Progress = Console.WriteLine };
for (var i = 0; i < args.Length; i++)
{
    var value = i + 1 < args.Length ? args[i + 1] : null;
    switch (args[i])
    {
        case "--levels" when int.TryParse(value, out var n) && n > 0: options = options with { Levels = n }; i++; break;
        case "--seed" when int.TryParse(value, out var s): options = options with { Seed = s }; i++; break;
        case "--heap-every" when int.TryParse(value, out var h) && h > 0: options = options with { HeapEvery = h }; i++; break;
        case "--ads" when value is "normal" or "nofill" or "fail-init" or "fail-load" or "fail-show" or "fail-banner": options =
            options with { AdMode = value }; i++; break;
        case "--coins" when int.TryParse(value, out var c) && c >= 0: options = options with { StartCoins = c }; i++; break;
        case "--map" when int.TryParse(value,
            out var m) && m >= 1 && m <= MapCatalog.All.Count: options = options with { Maps = [.. options.Maps, m] }; i++; break;
        case "--data" when !string.IsNullOrWhiteSpace(value): options = options with { DataFolder = Path.GetFullPath(value) }; i++; break;
        default:
            Console.Error.WriteLine(
            "Usage: TwelveFronts.Soak [--levels N (1200)] [--seed S (1)] [--heap-every N (50)] [--ads " +
            "normal|nofill|fail-init|fail-load|fail-show|fail-banner] [--coins N (0)] [--map 1-12 (all)]... [--data FOLDER (a store in " +
            "memory)]");
            return 2;
    }
}
var report = SoakSession.Run(options);
Console.Write(report.Format(options.Levels));
var heapGrew = report.HeapVerdict(options.Levels) == "growing";
return report.Clean && !heapGrew ? 0 : 1;
