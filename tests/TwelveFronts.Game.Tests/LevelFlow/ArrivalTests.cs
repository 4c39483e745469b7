/*
 * Checks how a started level brings its enemies in: the time between arrivals, the use of spawn
 * points, the choice of templates, and what happens when templates or points run short. The tests
 * put their templates and points into the manager's lists before WhichButton starts the level,
 * then run the headless host and count active objects with the "Enemy" tag. The second class keeps
 * the map's own enemies and kills them through TakeDamage, to show that real deaths reach the
 * manager and complete the level.
 */
namespace TwelveFronts.Game.Tests.LevelFlow;

public sealed class ArrivalTests
{
    [Fact]
    public void Enemies_arrive_one_at_a_time_on_spawn_points_used_once()
    {
        using var run = new MapRun(12).WithEnemies();
        // Copied before the level starts, because each arrival takes its point out of enemyPos: 30
        // points less 5 leaves the 25 asserted below.
        var spawns = run.Manager.enemyPos.Select(p => p.Transform.Position).ToList();
        run.Manager.WhichButton(10);
        var arrivals = new List<double>();
        var seen = 0;
        run.Host.RunUntil(() =>
        {
            var now = run.ActiveWithTag("Enemy");
            // The condition doubles as a check: between two looks at the scene at most one enemy
            // may be added, and none may vanish.
            Assert.InRange(now - seen, 0, 1);
            if (now > seen) arrivals.Add(run.Host.Game.Time.Time);
            seen = now;
            return seen == 5;
        }, 20);
        Assert.Equal(5, arrivals.Count);
        for (var i = 1; i < arrivals.Count; i++)
        {
            // Rounding absorbs the frame in which an arrival is noticed, so a two-second wait
            // measured as 2.02 counts as 2.
            var gap = Math.Round(arrivals[i] - arrivals[i - 1]);
            Assert.InRange(gap, 1, 3);
        }
        var enemies = run.Host.Scene.Objects.Where(o => o.Tag == "Enemy").Select(o => o.Transform.Position).ToList();
        Assert.Equal(5, enemies.Distinct().Count());
        Assert.All(enemies, p => Assert.Contains(p, spawns));
        Assert.Equal(25, run.Manager.enemyPos.Count);
        // Ten seconds is well over the longest wait of three, so a sixth enemy would have shown up
        // by now.
        run.Host.RunSeconds(10);
        Assert.Equal(5, run.ActiveWithTag("Enemy"));
    }

    [Fact]
    public void The_waits_use_all_of_one_two_and_three_seconds()
    {
        using var run = new MapRun(1).WithEnemies();
        run.Manager.WhichButton(100);
        var gaps = new HashSet<double>();
        // The level's start is the first reference, so the wait before the first enemy counts as a
        // gap too.
        var last = run.Host.Game.Time.Time;
        var seen = 0;
        run.Host.RunUntil(() =>
        {
            var now = run.ActiveWithTag("Enemy");
            if (now > seen)
            {
                gaps.Add(Math.Round(run.Host.Game.Time.Time - last));
                last = run.Host.Game.Time.Time;
            }
            seen = now;
            return seen == 30;
        }, 120);
        Assert.Equal(30, seen);
        Assert.Equal(new HashSet<double> { 1, 2, 3 }, gaps);
    }

    [Fact]
    public void Every_template_of_the_map_comes_in()
    {
        using var run = new MapRun(2);
        // Shares the tag but not the name, so grouping by name tells which template made each
        // enemy.
        var other = new Engine.Template("Other", () => new Engine.SceneObject("Other") { Tag = "Enemy" });
        run.Manager.enemyPrefabs = [MapRun.TestEnemy, other];
        run.Manager.WhichButton(100);
        run.Host.RunUntil(() => run.ActiveWithTag("Enemy") == 30, 120);
        var names = run.Host.Scene.Objects.Where(o => o.Tag == "Enemy").GroupBy(o => o.Name).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(2, names.Count);
        // An even split of 30 is 15 each. The wide range leaves room for random choice, yet fails
        // if one template is hardly used.
        Assert.All(names.Values, n => Assert.InRange(n, 6, 24));
    }

    [Fact]
    public void A_map_without_enemy_templates_logs_once_and_goes_on()
    {
        using var run = new MapRun(4);
        run.Manager.enemyPrefabs = [];
        run.Manager.WhichButton(10);
        run.Host.RunSeconds(10);
        Assert.Equal(0, run.ActiveWithTag("Enemy"));
        Assert.Single(run.Host.Platform.LogLines, l => l.Contains("enemy templates"));
        // deadEnemies counts the kills still to come, so it stays at level 10's five while nobody
        // has arrived to die.
        Assert.Equal(5, run.Manager.deadEnemies);
    }

    [Fact]
    public void Too_few_spawn_or_barrel_points_place_what_fits_and_log_once()
    {
        using var run = new MapRun(5).WithEnemies();
        run.Manager.enemyPos.RemoveRange(2, run.Manager.enemyPos.Count - 2);
        run.Manager.barrelPos.RemoveRange(2, run.Manager.barrelPos.Count - 2);
        run.Manager.WhichButton(30);
        run.Host.RunSeconds(30);
        Assert.Equal(2, run.ActiveWithTag("Enemy"));
        Assert.Equal(2, run.ActiveWithTag("Barrel"));
        Assert.Single(run.Host.Platform.LogLines, l => l.Contains("barrel"));
        Assert.Single(run.Host.Platform.LogLines, l => l.Contains("spawn point"));
    }
}

public sealed class RealEnemyLevelTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_maps_own_enemies_arrive_and_their_deaths_complete_the_level(int map)
    {
        using var run = new MapRun(map);
        Assert.NotEmpty(run.Manager.enemyPrefabs);
        run.Manager.WhichButton(4);
        var enemies = new List<Game.Enemies.EnemyHealth>();
        Assert.True(run.Host.RunUntil(() =>
        {
            enemies.Clear();
            run.Host.Scene.FindObjectsOfType(enemies);
            return enemies.Count == 3;
        }, 12));
        // Damage is passed as a negative amount, here large enough to kill in one hit.
        foreach (var enemy in enemies) enemy.TakeDamage(-10000);
        // Exactly zero means that each of the three deaths was reported once; a double report
        // would take the count below it.
        Assert.Equal(0, run.Manager.deadEnemies);
        // Level 4 completed with 1 stored: the count moves past it.
        Assert.Equal(5, run.Host.Store.GetInt("Scene" + map));
        Assert.Equal(100, run.Host.Store.GetInt("Coins"));
        run.Host.RunSeconds(1.1f);
        Assert.True(run.Manager.levelCompletePanale.ActiveSelf);
    }
}
