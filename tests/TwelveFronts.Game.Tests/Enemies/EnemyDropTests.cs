/*
 * Kills enemies in an EnemyArena and checks what the arena's object pools show afterwards. Each
 * test spawns an enemy, stops its agent, runs a frame, notes the place, deals a fatal hit and then
 * looks for active objects in the explosion or first-aid pool. Pooled objects are switched on and
 * off, so ActiveInHierarchy stands for being present. Machines leave their things in the frame of
 * death, soldiers when the body is removed about two seconds later.
 */
using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Game.Content.Enemies;
using TwelveFronts.Game.Enemies;

namespace TwelveFronts.Game.Tests.Enemies;

/// <summary>What a death leaves behind: explosions of machines and the first-aid kits of one death in four.</summary>
public sealed class EnemyDropTests
{
    private static List<SceneObject> Active(List<SceneObject> pool) => pool.Where(o => o.ActiveInHierarchy).ToList();

    [Theory]
    [InlineData("Robot1")]
    [InlineData("Drone")]
    public void A_dead_machine_leaves_an_explosion_at_its_place_for_two_seconds(string name)
    {
        using var arena = new EnemyArena();
        var template = name == "Drone" ? EnemyTemplates.Drone : EnemyTemplates.Robot1;
        var at = new Vector3(3, name == "Drone" ? EnemyTemplates.DroneHoverHeight : 0, 25);
        var enemy = arena.Spawn(template, at);
        // A walking enemy could move on between the reading of its place and its death, and the
        // exact position comparison below would then fail.
        enemy.Get<EnemyAttack>()!.navMesh.IsStopped = true;
        arena.Frame();
        var place = enemy.Transform.Position;

        arena.InFrame(() => enemy.Get<EnemyHealth>()!.TakeDamage(-10_000));
        Assert.True(enemy.IsDestroyed);
        var explosion = Assert.Single(Active(arena.Pools.pooledExplosionList));
        Assert.Equal(place, explosion.Transform.Position);

        // The two runs bracket the two seconds: still active after 1.95, gone after 2.05.
        arena.RunSeconds(1.95f);
        Assert.True(explosion.ActiveInHierarchy);
        arena.RunSeconds(0.1f);
        Assert.False(explosion.ActiveInHierarchy);
    }

    [Fact]
    public void About_one_death_in_four_drops_a_kit_above_the_enemy_or_below_a_drone()
    {
        using var arena = new EnemyArena(seed: 11);
        const int deaths = 240;
        var drops = 0;
        for (var i = 0; i < deaths; i++)
        {
            var drone = i % 2 == 1;
            // Spreads the deaths over a grid of 40 columns and 6 rows. The division is on
            // integers, so i = 85 gives x = -15 and z = 30 + 2 * 3 = 36, and as an odd number it
            // is a drone.
            var at = new Vector3(i % 40 - 20, drone ? EnemyTemplates.DroneHoverHeight : 0, 30 + i / 40 * 3);
            var enemy = arena.Spawn(drone ? EnemyTemplates.Drone : EnemyTemplates.Robot2, at);
            enemy.Get<EnemyAttack>()!.navMesh.IsStopped = true;
            arena.Frame();
            var place = enemy.Transform.Position;
            var before = Active(arena.Pools.pooledListFirstAid);
            arena.InFrame(() => enemy.Get<EnemyHealth>()!.TakeDamage(-10_000));
            // Kits of earlier deaths may still be lying about, so this death's kit is the one that
            // was not active before it.
            var dropped = Active(arena.Pools.pooledListFirstAid).Except(before).ToList();
            Assert.True(dropped.Count <= 1);
            if (dropped.Count == 0) continue;
            drops++;
            Assert.Equal(place + (drone ? new Vector3(0, -2, 0) : new Vector3(0, 1, 0)), dropped[0].Transform.Position);
        }
        // 60 expected; the seeded run must stay well inside the binomial spread.
        Assert.InRange(drops, 40, 80);
    }

    [Fact]
    public void A_soldiers_kit_comes_when_the_body_goes_and_vanishes_ten_seconds_later()
    {
        using var arena = new EnemyArena(seed: 2);
        SceneObject? kit = null;
        for (var attempt = 0; attempt < 60 && kit is null; attempt++)
        {
            var enemy = arena.Spawn(EnemyTemplates.Enemy2, new Vector3(attempt - 30, 0, 40));
            enemy.Get<EnemyAttack>()!.navMesh.IsStopped = true;
            arena.Frame();
            var place = enemy.Transform.Position;
            enemy.Get<EnemyHealth>()!.TakeDamage(-500);
            arena.RunSeconds(1.9f);
            Assert.Empty(Active(arena.Pools.pooledListFirstAid));
            arena.RunSeconds(0.15f);
            Assert.True(enemy.IsDestroyed);
            // The loop goes on only while no kit has appeared, so at most one can be active here.
            // At one in four, 60 attempts without a kit have a chance of about 3 in 100 million.
            kit = Active(arena.Pools.pooledListFirstAid).SingleOrDefault();
            if (kit is not null) Assert.Equal(place + new Vector3(0, 1, 0), kit.Transform.Position);
            else arena.RunSeconds(0.1f);
        }
        Assert.NotNull(kit);
        Assert.Equal("FirstAid", kit.Tag);
        arena.RunSeconds(9.8f);
        Assert.True(kit.ActiveInHierarchy);
        arena.RunSeconds(0.3f);
        Assert.False(kit.ActiveInHierarchy);
    }
}
