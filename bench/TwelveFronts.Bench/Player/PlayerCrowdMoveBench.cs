using System.Numerics;
using BenchmarkDotNet.Attributes;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Physics;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.Content.Enemies;
using TwelveFronts.Game.Content.Maps;
using TwelveFronts.Game.Player;

namespace TwelveFronts.Bench.Player;

/// <summary>
/// The player's two moves of a frame (the fall and the walk) on map 1, alone and with 14 enemies within 3 m, six of
/// them pressed against the player: the sweeps and the push-out meet every body near the capsule.
/// </summary>
[MemoryDiagnoser]
public class PlayerCrowdMoveBench
{
    private HeadlessHost host = null!;
    private CharacterMover mover = null!;
    private int frame;

    /// <summary>Enemies placed round the player.</summary>
    [Params(0, 14)]
    public int Enemies { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost(GameScenes.Create(), seed: 5);
        host.Load(1);
        host.Frame(30);
        var player = host.Find<MovePlayer>();
        mover = player.SceneObject.Get<CharacterMover>()!;
        var centre = player.Transform.Position;
        var templates = EnemyTemplates.ForMap(MapCatalog.Get(1));
        for (var i = 0; i < Enemies; i++)
        {
            // Six touching the player's capsule, the rest in a looser ring out to 3 m.
            var near = i < 6;
            var angle = i * (near ? MathF.Tau / 6 : MathF.Tau / 8) + (near ? 0 : 0.3f);
            var distance = near ? 0.82f : 1.6f + (i - 6) * 0.18f;
            var at = centre + new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * distance;
            // They stand where they are put: no frame runs in the benchmark, only the player's moves.
            host.Scene.Instantiate(templates[i % templates.Count], at, Quaternion.Identity);
        }
    }

    [Benchmark]
    public CollisionFlags Move()
    {
        // Back and forth, so the player stays among the crowd.
        var side = (frame++ & 1) == 0 ? 1f : -1f;
        mover.Move(new Vector3(0, -2f / 60f, 0));
        return mover.Move(new Vector3(0.06f * side, 0, 0.05f * side));
    }

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();
}
