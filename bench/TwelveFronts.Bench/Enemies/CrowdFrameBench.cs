using BenchmarkDotNet.Attributes;
using TwelveFronts.Engine.Hosting;

namespace TwelveFronts.Bench.Enemies;

/// <summary>
/// The frame of <see cref="EnemiesFrameBench"/> with a crowd of 100 enemies: what grows with the number of enemies
/// (their keeping apart, their rays and bodies) shows here long before it shows with a level's 30.
/// </summary>
[MemoryDiagnoser]
public class CrowdFrameBench
{
    public const int EnemyCount = 100;

    private HeadlessHost host = null!;

    /// <summary>Map 1 (soldiers and zombies) and map 4 (robots and drones).</summary>
    [Params(1, 4)]
    public int Map { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        host = EnemiesFrameBench.StartFight(Map, EnemyCount);
        host.RunSeconds(40);
    }

    [Benchmark]
    public void Frame() => host.Game.Step(1f / 60f);

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();
}
