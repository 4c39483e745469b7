using BenchmarkDotNet.Attributes;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Game.Content;

namespace TwelveFronts.Bench.LevelFlow;

/// <summary>
/// Loading one map scene: its place, points, pools, panels and 100 level buttons, up to the end of the first frame's
/// set-ups (the moment the level panel can be drawn), and with its walkable area baked. The budget is 150 ms per map.
/// </summary>
[MemoryDiagnoser]
public class MapLoadBench
{
    private HeadlessHost host = null!;

    [Params(1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12)]
    public int Map { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost(GameScenes.Create());
        host.Load(GameScenes.MenuIndex);
    }

    [Benchmark]
    public void LoadMap()
    {
        host.Game.LoadSceneNow(Map);
        host.Frame();
    }

    /// <summary>The same with the walkable area baked, as the first enemy of a level needs it.</summary>
    [Benchmark]
    public void LoadMapAndBakeNavigation()
    {
        host.Game.LoadSceneNow(Map);
        host.Frame();
        host.Scene.Navigation.Bake();
    }

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();
}
