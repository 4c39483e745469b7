using System.Numerics;
using TwelveFronts.Engine.Navigation;
using TwelveFronts.Game.Content.Enemies;
using TwelveFronts.Game.Content.Player;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Enemies;

namespace TwelveFronts.Game.Tests.Enemies;

/// <summary>
/// Enemies that chase a player who stands still: they come to rest within their reach of the player's body centre and
/// hurt them as often as their aim allows.
/// </summary>
public sealed class ReachTests
{
    public static TheoryData<string> Templates() => new(EnemyTemplates.All.Select(t => t.Name));

    private static readonly Vector3 Centre = new(0, PlayerRig.CentreHeight, 0);

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_chasing_enemy_stops_within_reach_of_a_standing_player_and_hurts_them(string name)
    {
        using var arena = new EnemyArena();
        arena.PlayerPosition = Centre;
        var enemy = arena.Spawn(EnemyTemplates.All.Single(t => t.Name == name), new Vector3(0, 0, 25));
        var before = arena.PlayerHealth.currentHealth;
        arena.RunSeconds(30);

        var agent = enemy.Get<NavAgent>()!;
        Assert.True(agent.Velocity.Length() < 0.05f, $"{name} is still moving at {agent.Velocity.Length()}");
        Assert.True(Vector3.Distance(enemy.Transform.Position, arena.PlayerPosition) <= agent.StoppingDistance,
            $"{name} rests {Vector3.Distance(enemy.Transform.Position, arena.PlayerPosition):F2} from the body centre, reach " +
            $"{agent.StoppingDistance}");
        Assert.True(arena.PlayerHealth.currentHealth < before, $"{name} never hurt the player");
    }

    [Theory]
    [InlineData(25f, 0f, 0.95f, 1.0f)]
    // Across the line of fire the one-unit scatter along world x leaves the 0.4 m body about 40 % of the time.
    [InlineData(0f, 25f, 0.25f, 0.6f)]
    public void A_soldier_that_came_to_rest_hits_as_often_as_its_scatter_allows(float x, float z, float least, float most)
    {
        using var arena = new EnemyArena();
        arena.PlayerPosition = Centre;
        var enemy = arena.Spawn(EnemyTemplates.Enemy2, new Vector3(x, 0, z));
        var attack = enemy.Get<EnemyAttack>()!;
        arena.RunSeconds(12);
        var health = arena.PlayerHealth.currentHealth;
        var shots = arena.Played(SoundClip.EnemyShot);
        arena.RunSeconds(60);

        shots = arena.Played(SoundClip.EnemyShot) - shots;
        var hits = (health - arena.PlayerHealth.currentHealth) / attack.damage;
        Assert.True(shots >= 50, $"only {shots} shots");
        Assert.InRange(hits / (float)shots, least, most);
    }
}
