/*
 * Spawns enemies in an arena, moves the player by assigning PlayerPosition, and runs time up to
 * and past ChaseCore.SearchDelay to see when the NavAgent's destination changes. Agent and
 * ChasingRange hide whether an enemy carries EnemyAttack or ZombieAttack, so one test body serves
 * both kinds. Destinations show where an enemy was sent, and the count of chase cries tells a
 * chase from a search. The last test leaves the arena for a real map and checks distance alone.
 */
using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Navigation;
using TwelveFronts.Game.Content.Enemies;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Enemies;

namespace TwelveFronts.Game.Tests.Enemies;

/// <summary>
/// A range-limited enemy out of its chasing range would stand for ever; after a few seconds without a chase it walks to
/// where the player is then, while the chase range still decides when it chases (and cries).
/// </summary>
public sealed class SearchTests
{
    public static TheoryData<string> RangeLimited => new() { "Enemy1", "Robot1", "Zombie1" };

    /// <summary>
    /// Theory rows carry names, so a name added to RangeLimited needs an entry here or the lookup
    /// throws.
    /// </summary>
    private static readonly Dictionary<string, Template> Templates = new()
    {
        ["Enemy1"] = EnemyTemplates.Enemy1,
        ["Robot1"] = EnemyTemplates.Robot1,
        ["Zombie1"] = EnemyTemplates.Zombie1,
        ["Robot2"] = EnemyTemplates.Robot2,
    };

    /// <summary>
    /// EnemyAttack is tried first, then ZombieAttack; an enemy with neither fails with a null
    /// reference.
    /// </summary>
    private static NavAgent Agent(SceneObject enemy) =>
        enemy.Get<EnemyAttack>()?.navMesh ?? enemy.Get<ZombieAttack>()!.navMesh;

    /// <summary>
    /// The fallback is taken when EnemyAttack is missing, not when its range is 0.
    /// </summary>
    private static float ChasingRange(SceneObject enemy) =>
        enemy.Get<EnemyAttack>()?.chasingRange ?? enemy.Get<ZombieAttack>()!.chasingRange;

    [Theory]
    [MemberData(nameof(RangeLimited))]
    public void A_distant_enemy_sets_out_for_the_player_after_the_search_delay_and_then_chases_as_the_rules_say(string name)
    {
        using var arena = new EnemyArena();
        var enemy = arena.Spawn(Templates[name], Vector3.Zero);
        var agent = Agent(enemy);
        // Fifteen units past the range leaves a stretch to walk before a chase can begin.
        var far = new Vector3(0, 0, ChasingRange(enemy) + 15);
        arena.PlayerPosition = far;

        // The two runs bracket the delay: nothing 0.2 s before it, a destination by 0.2 s after
        // it.
        arena.RunSeconds(ChaseCore.SearchDelay - 0.2f);
        Assert.False(agent.HasDestination);
        arena.RunSeconds(0.4f);
        Assert.True(agent.HasDestination);
        Assert.Equal(far, agent.Destination);
        // Walking up is no chase: no cry until the range is reached.
        Assert.Equal(0, arena.Played(SoundClip.ChaseCry));

        // The player moves on while it walks: the next search sends it to the new place.
        var moved = far + new Vector3(12, 0, 0);
        arena.PlayerPosition = moved;
        // A whole delay counted from the move is sure to contain the next search, wherever in its
        // wait the enemy was.
        arena.RunSeconds(ChaseCore.SearchDelay + 0.1f);
        Assert.Equal(moved, agent.Destination);

        var startGap = Vector3.Distance(Vector3.Zero, moved);
        var reached = false;
        // At most 1800 frames, left on the first one within range so that the cry is counted just
        // after the chase begins.
        for (var i = 0; i < 60 * 30 && !reached; i++)
        {
            arena.Frame();
            reached = Vector3.Distance(enemy.Transform.Position, arena.PlayerPosition) <= ChasingRange(enemy);
        }
        Assert.True(reached, $"still {Vector3.Distance(enemy.Transform.Position, arena.PlayerPosition):0.0} away from {startGap:0.0}");
        // Extra frames let the enemy notice the range it has just entered; a count of exactly one
        // also shows that the cry does not repeat on each frame.
        arena.Frame(2);
        Assert.Equal(1, arena.Played(SoundClip.ChaseCry));
    }

    [Fact]
    public void Chasing_within_range_restarts_the_wait_so_a_player_who_just_stepped_out_is_not_searched_for_at_once()
    {
        using var arena = new EnemyArena();
        var enemy = arena.Spawn(EnemyTemplates.Enemy1, Vector3.Zero);
        var agent = Agent(enemy);
        // A stopped agent still takes destinations but stays at the origin, so the gap depends on
        // the player's position alone.
        agent.IsStopped = true;
        var range = ChasingRange(enemy);

        arena.PlayerPosition = new Vector3(0, 0, range + 5);
        // This uses up all but the last second of the wait. Without a restart by the frame in
        // range, that second would run out during the next stretch and change the destination too
        // early.
        arena.RunSeconds(ChaseCore.SearchDelay - 1);
        arena.PlayerPosition = new Vector3(0, 0, range - 1);
        arena.Frame();
        Assert.Equal(new Vector3(0, 0, range - 1), agent.Destination);

        arena.PlayerPosition = new Vector3(20, 0, range + 20);
        // Half a second short of a fresh delay the old chase point must still stand; 0.7 s more
        // carries the wait 0.2 s past its end.
        arena.RunSeconds(ChaseCore.SearchDelay - 0.5f);
        Assert.Equal(new Vector3(0, 0, range - 1), agent.Destination);
        arena.RunSeconds(0.7f);
        Assert.Equal(new Vector3(20, 0, range + 20), agent.Destination);
    }

    [Fact]
    public void The_wait_counts_game_time_so_a_paused_level_sends_nobody()
    {
        using var arena = new EnemyArena();
        var enemy = arena.Spawn(EnemyTemplates.Robot1, Vector3.Zero);
        arena.PlayerPosition = new Vector3(0, 0, ChasingRange(enemy) + 15);
        arena.Game.Time.TimeScale = 0;
        // Three delays' worth of running would be ample for a search if the wait ignored the time
        // scale.
        arena.RunSeconds(ChaseCore.SearchDelay * 3);
        Assert.False(Agent(enemy).HasDestination);
    }

    [Theory]
    [InlineData(1, 11)]
    [InlineData(4, 3)]
    [InlineData(4, 5)]
    public void On_a_real_map_the_first_enemy_comes_within_its_chasing_range_of_a_player_who_stays_put(int map, int seed)
    {
        using var run = new LevelFlow.MapRun(map, seed: seed);
        var player = run.PlayerHealth();
        // A player who outlives the walk, standing where the map put them.
        player.fullHealth = 1_000_000;
        player.TakeDamage(1_000_000);
        Assert.True(run.Host.Click("Level1"));
        // Waiting for exactly one active enemy makes found[0] below the first arrival.
        Assert.True(run.Host.RunUntil(() => run.ActiveWithTag("Enemy") == 1, 4));
        var found = new List<SceneObject>();
        run.Host.Scene.FindAllWithTag("Enemy", found);
        var enemy = found[0];
        var range = ChasingRange(enemy);
        var at = player.SceneObject.Transform.Position;
        var start = Vector3.Distance(enemy.Transform.Position, at);
        // Both positions are read again on each check; the distance taken above serves the failure
        // message.
        Assert.True(run.Host.RunUntil(() => Vector3.Distance(enemy.Transform.Position, player.SceneObject.Transform.Position) <= range, 90),
            $"{enemy.Name} stayed {Vector3.Distance(enemy.Transform.Position, player.SceneObject.Transform.Position):0.0} away (from {start:0.0}, range {range})");
    }
}
