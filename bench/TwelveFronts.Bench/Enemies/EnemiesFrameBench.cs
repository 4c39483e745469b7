using System.Numerics;
using BenchmarkDotNet.Attributes;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Physics;
using TwelveFronts.Game.Content.Enemies;
using TwelveFronts.Game.Content.Maps;
using TwelveFronts.Game.Enemies;
using TwelveFronts.Game.Player;

namespace TwelveFronts.Bench.Enemies;

/// <summary>
/// One frame of a full level's worth of enemies: 30 of every kind around the player, all chasing, turning, firing or
/// striking, with their health bars turning, the sound pool and the physics world stepping.
/// </summary>
[MemoryDiagnoser]
public class EnemiesFrameBench
{
    public const int EnemyCount = 30;

    private HeadlessHost host = null!;

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost(new SceneRegistry().Add("EnemiesBench", Build), seed: 5);
        host.Load(0);
        // Long enough for the sound pool to grow to its working size and every enemy to reach its place.
        host.RunSeconds(20);
    }

    /// <summary>A flat ground, the player, the sound pool and 30 enemies in rings around the player.</summary>
    public static void Build(Scene scene)
    {
        var ground = new SceneObject("Ground");
        ground.Add(new BoxCollider { Size = new Vector3(200, 1, 200), Center = new Vector3(0, -0.5f, 0) });
        scene.Spawn(ground);

        var player = new SceneObject("Player") { Tag = "Player" };
        player.Add(new PhysicsBody { Kind = BodyKind.Kinematic, UseGravity = false });
        player.Add(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        player.Add<PlayerHealth>();
        scene.Spawn(player);

        SoundPoolRig.Build(new MapContext(scene, MapCatalog.Get(1)));

        var templates = EnemyTemplates.All;
        for (var i = 0; i < EnemyCount; i++)
        {
            var angle = i * MathF.Tau / EnemyCount;
            var radius = 5f + i % 3;
            var enemy = scene.Instantiate(templates[i % templates.Count], new Vector3(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius), Quaternion.Identity);
            // Every shot still casts and reaches the player's health, but the player outlives the benchmark.
            if (enemy.Get<EnemyAttack>() is { } ranged) ranged.damage = 0;
            if (enemy.Get<ZombieAttack>() is { } zombie) zombie.damage = 0;
        }
    }

    [Benchmark]
    public void Frame() => host.Game.Step(1f / 60f);

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();
}
