using BenchmarkDotNet.Attributes;
using TwelveFronts.Engine.Hosting;

namespace TwelveFronts.Bench.Enemies;

/// <summary>
/// The frame of <see cref="EnemiesFrameBench"/> with crowds from 10 to 300 enemies: what grows faster than the number
/// of enemies (their keeping apart, their rays and bodies) shows as the cost of 300 against the cost of 100.
/// </summary>
[MemoryDiagnoser]
public class CrowdFrameBench
{
    private HeadlessHost host = null!;

    /// <summary>Map 1 (soldiers and zombies) and map 4 (robots and drones).</summary>
    [Params(1, 4)]
    public int Map { get; set; }

    [Params(10, 30, 100, 300)]
    public int Enemies { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        host = EnemiesFrameBench.StartFight(Map, Enemies);
        host.RunSeconds(40);
    }

    [Benchmark]
    public void Frame() => host.Game.Step(1f / 60f);

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();
}
