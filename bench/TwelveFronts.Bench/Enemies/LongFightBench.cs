using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using TwelveFronts.Engine.Hosting;

namespace TwelveFronts.Bench.Enemies;

/// <summary>
/// The frame of <see cref="EnemiesFrameBench"/> after 200 s of the same fight, when the crowd has pressed the player
/// into a corner. Each iteration is a fixed 10 s of play, so the measure stays within the fight's 200th to 270th
/// second instead of drifting as far as the run goes on.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 5, invocationCount: 600)]
public class LongFightBench
{
    private HeadlessHost host = null!;

    [Params(1, 4)]
    public int Map { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        host = EnemiesFrameBench.StartFight(Map);
        host.RunSeconds(200);
    }

    [Benchmark]
    public void Frame() => host.Game.Step(1f / 60f);

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();
}
