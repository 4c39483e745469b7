using System.Numerics;
using BenchmarkDotNet.Attributes;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.Content.Enemies;
using TwelveFronts.Game.Content.Maps;
using TwelveFronts.Game.Enemies;
using TwelveFronts.Game.LevelFlow;

namespace TwelveFronts.Bench.Enemies;

/// <summary>
/// One frame of a real map with a full level's worth of enemies: 30 of the map's kinds at its spawn points, all
/// walking round the walls to the player, turning, firing or striking, with the player, weapons, pools, navigation and
/// physics running as in play.
/// </summary>
[MemoryDiagnoser]
public class EnemiesFrameBench
{
    public const int EnemyCount = 30;

    private HeadlessHost host = null!;

    /// <summary>Map 1 (soldiers and zombies) and map 4 (robots and drones).</summary>
    [Params(1, 4)]
    public int Map { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        host = StartFight(Map);
        // Long enough for every enemy to reach the player and for the sound pool to grow to its working size.
        host.RunSeconds(40);
    }

    /// <summary>Loads the map and sets <paramref name="count"/> enemies on the player.</summary>
    public static HeadlessHost StartFight(int map, int count = EnemyCount)
    {
        var host = new HeadlessHost(GameScenes.Create(), seed: 5);
        host.Load(map);
        host.Frame();
        var manager = host.Find<GameManager>();
        var templates = EnemyTemplates.ForMap(MapCatalog.Get(map));
        for (var i = 0; i < count; i++)
        {
            var spawn = manager.enemyPos[i % manager.enemyPos.Count].Transform.Position;
            var enemy = host.Scene.Instantiate(templates[i % templates.Count], spawn, Quaternion.Identity);
            // Every shot still casts and reaches the player's health, but the player outlives the benchmark,
            // and every enemy hunts the player from wherever it stands.
            if (enemy.Get<EnemyAttack>() is { } ranged)
            {
                ranged.damage = 0;
                ranged.chasingRange = 1000;
            }
            if (enemy.Get<ZombieAttack>() is { } zombie)
            {
                zombie.damage = 0;
                zombie.chasingRange = 1000;
            }
        }
        return host;
    }

    [Benchmark]
    public void Frame() => host.Game.Step(1f / 60f);

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();
}
