/*
 * Fills an arena with enemies of all templates, lets it warm up, then measures the bytes allocated
 * over two more seconds of play and expects none.
 */
using System.Numerics;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Game.Content.Enemies;
using TwelveFronts.Game.Enemies;

namespace TwelveFronts.Game.Tests.Enemies;

public sealed class EnemyFrameAllocationTests
{
    [Fact]
    public void Thirty_enemies_chasing_and_firing_allocate_nothing_per_frame()
    {
        using var arena = new EnemyArena(seed: 4);
        var templates = EnemyTemplates.All;
        for (var i = 0; i < 30; i++)
        {
            // A ring with 12° between neighbours, at distances of 5, 6 and 7 in turn.
            var angle = i * MathF.Tau / 30;
            var radius = 5f + i % 3;
            var enemy = arena.Spawn(templates[i % templates.Count], new Vector3(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius));
            // Without damage the player's health stays put through the long run while the attacks
            // still go on.
            if (enemy.Get<EnemyAttack>() is { } ranged) ranged.damage = 0;
            if (enemy.Get<ZombieAttack>() is { } zombie) zombie.damage = 0;
        }
        // Back to an ordinary health, whose read-out text needs no new string.
        arena.PlayerHealth.TakeDamage(100 - arena.PlayerHealth.currentHealth);
        // Let the sound pool grow to its working size first.
        arena.RunSeconds(20);
        var shotsBefore = arena.Sounds.Played.Count;

        var allocated = AllocationMeter.LeastBytes(() => arena.RunSeconds(2));

        // Guards against an empty pass: enemies that had stopped attacking would allocate nothing
        // either.
        Assert.True(arena.Sounds.Played.Count > shotsBefore + 30, "the enemies should be firing");
        Assert.Equal(0, allocated);
    }
}
