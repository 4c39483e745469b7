using BenchmarkDotNet.Attributes;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Game.Autoplay;

namespace TwelveFronts.Bench.Autoplay;

/// <summary>
/// The scripted player's decision for one frame in the middle of a fight (enemies to sight, barrels to weigh, a path
/// to plan): what a bench-play run or the menu's attract mode adds to each frame. It must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class ScriptedPlayerBench
{
    private HeadlessHost host = null!;
    private ScriptedPlayer bot = null!;

    /// <summary>Map 1 (soldiers and zombies) and map 4 (robots and drones).</summary>
    [Params(1, 4)]
    public int Map { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        host = Playthrough.Start(Map, level: 30, weapon: 1, grenades: 3);
        bot = new ScriptedPlayer(host.Game);
        for (var i = 0; i < 600; i++)
        {
            bot.BeforeFrame(host.FrameStep);
            host.Frame();
        }
    }

    [Benchmark]
    public void Decide() => bot.BeforeFrame(host.FrameStep);

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();
}
