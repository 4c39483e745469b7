using BenchmarkDotNet.Attributes;
using TwelveFronts.Bench.Enemies;
using TwelveFronts.Engine.Hosting;

namespace TwelveFronts.Bench.UI;

/// <summary>
/// The interface layout of a map in a fight (the HUD, the panels, 30 enemies and the pools as scene roots): as a
/// frame meets it when nothing changed, and as it runs after a change.
/// </summary>
[MemoryDiagnoser]
public class UiLayoutBench
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void SetUp()
    {
        host = EnemiesFrameBench.StartFight(1);
        host.RunSeconds(10);
    }

    [Benchmark]
    public void Unchanged() => host.Scene.Ui.Layout();

    [Benchmark]
    public void AfterChange()
    {
        host.Scene.Ui.InvalidateLayout();
        host.Scene.Ui.Layout();
    }

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();
}
