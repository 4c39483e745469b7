/*
 * Starts level 7 through GameManager and kills its enemies one after another as they arrive.
 * Despite its name, deadEnemies holds the number still to be killed: it starts at the level's
 * count, falls by one for each death and is 0 when the completion panel opens.
 */
using TwelveFronts.Engine;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.Enemies;
using TwelveFronts.Game.LevelFlow;

namespace TwelveFronts.Game.Tests.Enemies;

/// <summary>The enemies on the real maps, brought in by the level flow.</summary>
public sealed class EnemyOnMapTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Each_death_counts_once_however_many_hits_land_and_the_last_completes_the_level(int map)
    {
        using var host = new HeadlessHost(GameScenes.Create(), seed: 3);
        host.Load(map);
        host.Frame();
        var manager = host.Find<GameManager>();
        manager.WhichButton(7);
        var count = LevelTable.EnemiesAt(7);
        var completePanel = host.Find("LevelCompletePanel");
        Assert.True(host.RunUntil(() => manager.deadEnemies == count, 1f));

        for (var killed = 1; killed <= count; killed++)
        {
            SceneObject? enemy = null;
            Assert.True(host.RunUntil(() => (enemy = host.Scene.FindWithTag("Enemy")) is not null, 10f), "an enemy arrives");
            var health = enemy!.Get<EnemyHealth>()!;
            // Each of the four hits is fatal by itself, so a count taken per hit would fall by
            // four instead of one.
            for (var hit = 0; hit < 4; hit++) health.TakeDamage(-health.fullHealth);
            Assert.Equal(count - killed, manager.deadEnemies);
            // Hits on the body while it lies there count for nothing more.
            host.Frame();
            health.TakeDamage(-10);
            Assert.Equal(count - killed, manager.deadEnemies);
            // The next round searches by tag, so this body has to be gone before it can be
            // mistaken for a new arrival.
            Assert.True(host.RunUntil(() => enemy.IsDestroyed, 2.5f));
        }
        Assert.True(host.RunUntil(() => completePanel.ActiveInHierarchy, 1.5f));
        Assert.Equal(0, manager.deadEnemies);
    }
}
