/*
 * Times ray and sphere queries against a scene built in code. SetUp registers BuildMap as the
 * scene, loads it, runs five frames and keeps its physics world. The benchmark queries that world
 * directly without stepping the host, so the bodies stay where those frames left them and only the
 * aim changes between calls.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Physics;

namespace TwelveFronts.Bench;

/// <summary>
/// One frame's queries of the game against a map-sized world: three aim rays and one explosion sphere, with 30 enemies
/// (body capsule and head sphere each), 5 barrels and about 200 static boxes.
/// </summary>
[MemoryDiagnoser]
public class PhysicsQueryBench
{
    private readonly Collider[] overlaps = new Collider[64];
    private HeadlessHost host = null!;
    private PhysicsWorld physics = null!;
    private int frame;

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost(new SceneRegistry().Add("map", BuildMap), seed: 1);
        host.Load(0);
        host.Frame(5);
        physics = host.Scene.Physics;
    }

    /// <summary>
    /// NavigationBench builds its map here too, so a change moves the figures of both benchmarks.
    /// </summary>
    internal static void BuildMap(Scene scene)
    {
        // The fixed seed repeats the same layout on every run; adding or reordering draws changes
        // all later boxes.
        var random = new Random(5);
        Static(scene, new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));
        for (var i = 0; i < 200; i++)
        {
            var size = new Vector3(random.NextSingle() * 4 + 0.3f, random.NextSingle() * 3 + 0.5f, random.NextSingle() * 4 + 0.3f);
            var p = new Vector3(random.NextSingle() * 90 - 45, size.Y * 0.5f, random.NextSingle() * 90 - 45);
            // Keeps box centres out of the lane that holds the rays, enemies and barrels, so
            // somewhat fewer than 200 boxes remain.
            if (MathF.Abs(p.X) < 6 && MathF.Abs(p.Z) < 30) continue;
            Static(scene, p, size);
        }
        for (var i = 0; i < 30; i++)
        {
            var enemy = new SceneObject("Enemy" + i) { Tag = "Enemy" };
            // Rows of six by integer division: enemy 13 is column 1, row 2, at x = -3, z = 14.
            enemy.Transform.Position = new Vector3(i % 6 * 2f - 5, 0, 8 + i / 6 * 3f);
            enemy.Add(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
            enemy.Add(new PhysicsBody { Kind = BodyKind.Kinematic, UseGravity = false });
            var head = new SceneObject("Head", enemy);
            head.Transform.LocalPosition = new Vector3(0, 1.65f, 0);
            head.Add(new SphereCollider { Radius = 0.2f });
            scene.Spawn(enemy);
        }
        for (var i = 0; i < 5; i++)
        {
            var barrel = new SceneObject("Barrel" + i) { Tag = "Barrel" };
            barrel.Transform.Position = new Vector3(i * 2f - 4, 0.45f, 4);
            barrel.Add(new BoxCollider { Size = new Vector3(0.6f, 0.9f, 0.6f) });
            barrel.Add(new PhysicsBody { Mass = 20f });
            scene.Spawn(barrel);
        }
    }

    private static void Static(Scene scene, Vector3 position, Vector3 size)
    {
        var o = new SceneObject("Wall");
        o.Transform.Position = position;
        o.Add(new BoxCollider { Size = size });
        scene.Spawn(o);
    }

    [Benchmark]
    public int ThreeRaysAndOneSphere()
    {
        // Sweeps from -0.3 to 0.29 over 60 calls, then repeats, which moves the sphere's centre
        // from x = -3 to 2.9.
        var sway = (frame++ % 60) * 0.01f - 0.3f;
        var origin = new Vector3(0, 1.6f, -10);
        var aim = Vector3.Normalize(new Vector3(sway, 0, 1));
        var hits = 0;
        if (physics.Raycast(origin, aim, 100f, out var hit)) hits++;
        if (physics.Raycast(origin, aim, 100f, out hit)) hits++;
        if (physics.Raycast(origin, aim, 3f, out hit)) hits++;
        hits += physics.OverlapSphere(new Vector3(sway * 10, 1, 12), 7f, overlaps);
        // Returning the count keeps the queries from being optimised away.
        return hits;
    }

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();
}
