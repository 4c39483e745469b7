/*
 * Checks the difficulty scale in play and on its own. The first test lets a zombie strike the
 * player for two seconds and compares the number and size of the health drops with the scale's
 * factors. The second calls DifficultyScale directly and shows that Normal changes nothing.
 */
using System.Numerics;
using TwelveFronts.Game.Content.Enemies;
using TwelveFronts.Game.Enemies;
using TwelveFronts.Game.Settings;
using TwelveFronts.Game.Tests.Enemies;

namespace TwelveFronts.Game.Tests.Settings;

public sealed class DifficultyTests
{
    [Theory]
    [InlineData(Difficulty.Relaxed)]
    [InlineData(Difficulty.Normal)]
    [InlineData(Difficulty.Hard)]
    public void A_zombie_in_reach_strikes_at_the_difficultys_rate_and_damage_and_Normal_is_the_designers_exactly(Difficulty difficulty)
    {
        using var arena = new EnemyArena();
        GameSettings.Of(arena.Game).Difficulty = difficulty;
        var attack = arena.Spawn(EnemyTemplates.Zombie1, Vector3.Zero).Get<ZombieAttack>()!;
        // The zombie is held in place with the player 1.2 units away, so walking takes no time and
        // the strikes depend on the interval alone.
        attack.navMesh.IsStopped = true;
        attack.navMesh.Speed = 0;
        arena.PlayerPosition = new Vector3(0, 0, 1.2f);
        var start = arena.PlayerHealth.currentHealth;
        const float seconds = 2f;

        var drops = new List<int>();
        var last = start;
        for (var f = 0; f < (int)(seconds / EnemyArena.Step); f++)
        {
            arena.Frame();
            var now = arena.PlayerHealth.currentHealth;
            // A strike is recognised by the fall in health since the frame before: from 100 to 90
            // is noted as 10.
            if (now < last) drops.Add(last - now);
            last = now;
        }
        var strikes = drops.Count;
        // The expected interval decides the allowed count. At 0.5 s, two seconds allow 4 or 5
        // strikes.
        var interval = difficulty switch
        {
            Difficulty.Relaxed => attack.fireRate * DifficultyScale.RelaxedInterval,
            Difficulty.Hard => attack.fireRate * DifficultyScale.HardInterval,
            _ => attack.fireRate,
        };
        // Damage is a whole number, so the scaled value is rounded before it is compared.
        var perStrike = difficulty switch
        {
            Difficulty.Relaxed => (int)MathF.Round(attack.damage * DifficultyScale.RelaxedDamage),
            Difficulty.Hard => (int)MathF.Round(attack.damage * DifficultyScale.HardDamage),
            _ => attack.damage,
        };
        // The first strike comes at once (the timer starts full), then one per interval.
        Assert.InRange(strikes, (int)(seconds / interval), (int)(seconds / interval) + 1);
        Assert.All(drops, d => Assert.Equal(perStrike, d));
        // The count above leaves room for one strike more or less, so Normal is also compared
        // exactly.
        if (difficulty == Difficulty.Normal)
        {
            Assert.Equal(attack.damage, DifficultyScale.Damage(attack.damage, difficulty));
            Assert.Equal(attack.fireRate, DifficultyScale.FireInterval(attack.fireRate, difficulty));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(25)]
    [InlineData(int.MaxValue)]
    public void Normal_hands_every_number_back_untouched(int damage)
    {
        // The largest int shows that Normal does no sum in float: 2147483647 would become
        // 2147483648 there and not come back the same.
        Assert.Equal(damage, DifficultyScale.Damage(damage, Difficulty.Normal));
        Assert.Equal(0.37f, DifficultyScale.FireInterval(0.37f, Difficulty.Normal));
        Assert.Equal(1f, DifficultyScale.LookOnTarget(Difficulty.Normal));
        // Relaxed may weaken a hit but not round it away. A damage of 1 must still cost at least
        // 1.
        Assert.True(DifficultyScale.Damage(damage, Difficulty.Relaxed) >= 1);
    }
}
