/*
 * Plays level 10 headlessly on two maps and watches the enemies frame by frame. Each enemy gets a
 * Track when first seen, holding where it started and how it chases, and afterwards only its
 * closest distance is updated. The loop ends early once everything expected has happened; the
 * assertions after it then say what was missing if it ran out of frames.
 */
using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Navigation;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.Enemies;
using TwelveFronts.Game.LevelFlow;
using TwelveFronts.Game.Player;
using TwelveFronts.Game.Pools;

namespace TwelveFronts.Game.Tests.Enemies;

/// <summary>A whole level on a real map: the enemies come in, find their way to a player who stands still, and fight.</summary>
public sealed class EnemyLevelTests
{
    /// <summary>
    /// The distance and the wall are recorded once, at first sight; Closest starts at the largest
    /// float so that the first measurement replaces it.
    /// </summary>
    private sealed class Track
    {
        public required NavAgent Agent;
        public required bool ChasesFromAnywhere;
        public required float ChasingRange;
        public float ArrivalDistance;
        public bool WallBetweenAtArrival;
        public float Closest = float.MaxValue;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void On_level_10_the_enemies_arrive_walk_round_the_walls_to_the_player_and_hurt_them(int map)
    {
        using var host = new HeadlessHost(GameScenes.Create(), seed: 5);
        host.Load(map);
        host.Frame();
        var manager = host.Find<GameManager>();
        var player = LevelPools.Player(host.Scene)!;
        var health = player.SceneObject.Get<PlayerHealth>()!;
        // A player who outlives the test, so that the time scale never drops to 0 at the death.
        health.fullHealth = 1_000_000;
        // A positive amount heals, filling the health up towards the raised limit; the starting
        // value is read only after that.
        health.TakeDamage(1_000_000);
        var start = health.currentHealth;

        manager.WhichButton(10);
        var count = LevelTable.EnemiesAt(10);
        var tracks = new Dictionary<SceneObject, Track>();
        var found = new List<SceneObject>();
        // At most 3600 frames. Tracks are kept by object, so an enemy that has been seen stays
        // counted.
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            host.Frame();
            found.Clear();
            host.Scene.FindAllWithTag("Enemy", found);
            foreach (var enemy in found)
            {
                var distance = Vector3.Distance(Flat(enemy.Transform.Position), Flat(player.Position));
                if (!tracks.TryGetValue(enemy, out var track))
                {
                    tracks[enemy] = track = Describe(enemy);
                    track.ArrivalDistance = distance;
                    track.WallBetweenAtArrival = WallBetween(host.Scene, enemy.Transform.Position, player.Position);
                }
                track.Closest = MathF.Min(track.Closest, distance);
            }
            // Stops when the full number has appeared, each one that sets out has arrived, and the
            // player has lost health.
            if (tracks.Count == count && tracks.Values.All(t => !Comes(t) || Reached(t)) && health.currentHealth < start) break;
        }

        Assert.Equal(count, tracks.Count);
        var comers = tracks.Values.Where(Comes).ToList();
        // Without this, the check on all comers would pass on an empty list.
        Assert.NotEmpty(comers);
        Assert.All(comers,
            t => Assert.True(Reached(t),
            $"an enemy came no closer than {t.Closest:F1} (arrived at {t.ArrivalDistance:F1}, stops at {t.Agent.StoppingDistance})"));
        // At least one comer must have started behind a wall, or the run would not show that they
        // find a way round.
        Assert.Contains(comers, t => t.WallBetweenAtArrival);
        Assert.True(health.currentHealth < start, "the player was never hurt");
    }

    /// <summary>
    /// Enemy1, Robot1 and Zombie1 set out only within their chasing range; the other names chase
    /// from any distance.
    /// </summary>
    private static Track Describe(SceneObject enemy)
    {
        if (enemy.Get<EnemyAttack>() is { } ranged)
            return new Track { Agent = ranged.navMesh, ChasesFromAnywhere = ranged.enemyName is not ("Enemy1" or "Robot1"),
            ChasingRange = ranged.chasingRange };
        var zombie = enemy.Get<ZombieAttack>()!;
        return new Track { Agent = zombie.navMesh, ChasesFromAnywhere = zombie.enemyName != "Zombie1", ChasingRange = zombie.chasingRange };
    }

    /// <summary>Whether the enemy sets out for a player who never moves.</summary>
    private static bool Comes(Track t) => t.ChasesFromAnywhere || t.ArrivalDistance <= t.ChasingRange;

    /// <summary>
    /// One unit of slack is allowed: an agent that stops at 2 counts as arrived at 3.
    /// </summary>
    private static bool Reached(Track t) => t.Closest <= t.Agent.StoppingDistance + 1f;

    private static bool WallBetween(Scene scene, Vector3 enemy, Vector3 player)
    {
        var from = enemy + new Vector3(0, 1.2f, 0);
        // Both ends at the same height over the floor (the player's position is the middle of its body).
        var to = new Vector3(player.X, enemy.Y + 1.2f, player.Z);
        // Only the hit returned by the ray is judged, and it counts as a wall if it belongs to no
        // physics body and is not tagged Enemy.
        return scene.Physics.Raycast(from, to - from, Vector3.Distance(from, to), out var hit)
            && hit.Collider!.AttachedBody is null && hit.Object?.Tag != "Enemy";
    }

    /// <summary>
    /// Drops the height, so that distances compare positions on the ground only.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
