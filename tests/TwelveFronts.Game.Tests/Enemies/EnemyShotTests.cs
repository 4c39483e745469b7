/*
 * Holds a single attacker still in front of the player and compares the shots or strikes it makes
 * with the health the player loses. Place sets up the attacker, and Shots counts its fire by the
 * sounds the arena has recorded. The scatter acts along world x, so the direction from enemy to
 * player decides whether shots can miss, and the tests choose the player's position accordingly.
 * The zombie test counts strikes by the attack's timer instead.
 */
using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Physics;
using TwelveFronts.Game.Content.Enemies;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Enemies;

namespace TwelveFronts.Game.Tests.Enemies;

/// <summary>Shots and strikes through the physics world: what reaches the player and what the shot line shows.</summary>
public sealed class EnemyShotTests
{
    // The arena's player is centred on its position; lifted by half its height it stands on the ground, and a shot
    // aimed at its middle does not meet the floor first.
    private static readonly Vector3 Lift = new(0, 0.9f, 0);

    /// <summary>
    /// An enemy held in place, already facing where it will face the player: a shot's direction is taken before the
    /// frame's turn, so the first shot of an enemy that still has to turn round comes from a muzzle that moved.
    /// </summary>
    private static T Place<T>(EnemyArena arena, Template template, Vector3 at, Vector3 player) where T : Behaviour
    {
        // The enemy faces a point one unit lower in x than the player. For a player at x 6 that is
        // still straight along x; for one at (0, 0, 7) it is (-1, 0, 7), about 8° to the side.
        var facing = new Vector3(player.X - 1, 0, player.Z) - at;
        var rotation = Engine.Transform.LookRotation(facing, Vector3.UnitY);
        var enemy = arena.Scene.Instantiate(template, at, rotation);
        var agent = enemy.Get<TwelveFronts.Engine.Navigation.NavAgent>()!;
        // With its speed at 0 as well, the agent stays where it is even if IsStopped is cleared
        // later.
        agent.IsStopped = true;
        agent.Speed = 0;
        return enemy.Get<T>()!;
    }

    /// <summary>
    /// Counts by sound clip, so the number is this enemy's own only while no other enemy with the
    /// same clip is in the arena. Enemy2 and the drone fall under the last arm.
    /// </summary>
    private static int Shots(EnemyArena arena, EnemyAttack attack) =>
        arena.Played(attack.enemyName switch
        {
            "Enemy1" => SoundClip.Enemy1Shot,
            "Robot1" or "Robot2" => SoundClip.RobotShot,
            _ => SoundClip.EnemyShot,
        });

    /// <summary>
    /// Here the scatter runs along the line of fire, so it moves the aim nearer or farther but not
    /// past the player.
    /// </summary>
    [Fact]
    public void Fired_along_world_x_every_shot_hits_and_the_line_ends_on_the_player()
    {
        using var arena = new EnemyArena();
        arena.PlayerPosition = new Vector3(6, 0, 0) + Lift;
        var attack = Place<EnemyAttack>(arena, EnemyTemplates.Enemy2, Vector3.Zero, arena.PlayerPosition);
        var before = arena.PlayerHealth.currentHealth;
        arena.RunSeconds(10);

        var shots = Shots(arena, attack);
        Assert.True(shots >= 10);
        Assert.Equal(shots * attack.damage, before - arena.PlayerHealth.currentHealth);
        Assert.Equal(attack.shootPoint.Position, attack.lr.GetPosition(0));
        var end = attack.lr.GetPosition(1);
        // The player's centre is at x 6, so the line ends on the near side of the body, 0.3 to 0.5
        // before the centre.
        Assert.InRange(end.X, 5.5f, 5.7f);
    }

    [Fact]
    public void Fired_across_world_x_the_scatter_makes_some_shots_pass_beside_the_player()
    {
        using var arena = new EnemyArena();
        arena.PlayerPosition = new Vector3(0, 0, 7) + Lift;
        var attack = Place<EnemyAttack>(arena, EnemyTemplates.Enemy2, Vector3.Zero, arena.PlayerPosition);
        var before = arena.PlayerHealth.currentHealth;
        var lineMovedOnMiss = false;
        var lastEnd = attack.lr.GetPosition(1);
        // Going one frame at a time lets each shot be sorted: a new shot sound without a loss of
        // health is a miss.
        for (var i = 0; i < 60 * 30; i++)
        {
            var health = arena.PlayerHealth.currentHealth;
            var shotsBefore = Shots(arena, attack);
            arena.Frame();
            var fired = Shots(arena, attack) > shotsBefore;
            var hit = arena.PlayerHealth.currentHealth < health;
            if (fired && !hit && attack.lr.GetPosition(1) != lastEnd) lineMovedOnMiss = true;
            lastEnd = attack.lr.GetPosition(1);
        }
        var shots = Shots(arena, attack);
        var hits = (before - arena.PlayerHealth.currentHealth) / attack.damage;
        // Between a fifth and four fifths must hit: with 30 shots, 6 to 24. The wide range leaves
        // room for the random scatter.
        Assert.InRange(hits, shots / 5, shots * 4 / 5);
        Assert.False(lineMovedOnMiss, "a missed shot leaves the line where it was");
    }

    [Fact]
    public void A_wall_between_stops_the_shots()
    {
        using var arena = new EnemyArena();
        var wall = new SceneObject("Wall");
        // Centred at (0, 1, 3), the wall spans x -3 to 3 and y -1 to 3, halfway between the enemy
        // at z 0 and the player at z 6.
        wall.Add(new BoxCollider { Size = new Vector3(6, 4, 0.3f) });
        arena.Scene.Instantiate(new Template("Wall", () => wall), new Vector3(0, 1, 3), Quaternion.Identity);
        arena.PlayerPosition = new Vector3(0, 0, 6) + Lift;
        var attack = Place<EnemyAttack>(arena, EnemyTemplates.Enemy1, Vector3.Zero, arena.PlayerPosition);
        var before = arena.PlayerHealth.currentHealth;
        arena.RunSeconds(5);
        // Shows that the enemy did fire, so that the unchanged health is the wall's doing.
        Assert.True(Shots(arena, attack) >= 4);
        Assert.Equal(before, arena.PlayerHealth.currentHealth);
    }

    [Fact]
    public void Every_zombie_strike_that_reaches_takes_exactly_its_damage_once_per_fire_rate()
    {
        using var arena = new EnemyArena();
        arena.PlayerPosition = new Vector3(0.2f, 0, 1.1f) + Lift;
        var attack = Place<ZombieAttack>(arena, EnemyTemplates.Zombie1, Vector3.Zero, arena.PlayerPosition);
        var before = arena.PlayerHealth.currentHealth;
        var strikes = 0;
        var lastHealth = before;
        for (var i = 0; i < 60 * 5; i++)
        {
            arena.Frame();
            // The timer reads exactly 0 only in a frame with a strike. Such a frame must cost
            // exactly one strike's damage, and any other frame nothing.
            if (attack.timer == 0f)
            {
                strikes++;
                Assert.Equal(lastHealth - attack.damage, arena.PlayerHealth.currentHealth);
            }
            else Assert.Equal(lastHealth, arena.PlayerHealth.currentHealth);
            lastHealth = arena.PlayerHealth.currentHealth;
        }
        // The first strike at once, then one per second.
        Assert.Equal(5, strikes);
    }

    [Fact]
    public void A_drone_overhead_hits_the_player_below()
    {
        using var arena = new EnemyArena();
        arena.PlayerPosition = new Vector3(0, 0, 6) + Lift;
        // From hover height the facing also points downwards, since the point faced lies at height
        // 0.
        var attack = Place<EnemyAttack>(arena, EnemyTemplates.Drone, new Vector3(0, EnemyTemplates.DroneHoverHeight, 0),
            arena.PlayerPosition);
        var before = arena.PlayerHealth.currentHealth;
        arena.RunSeconds(10);
        // Three hits' worth in ten seconds is enough, because the player stands across world x and
        // some shots may pass beside.
        Assert.True(before - arena.PlayerHealth.currentHealth >= attack.damage * 3);
    }
}
