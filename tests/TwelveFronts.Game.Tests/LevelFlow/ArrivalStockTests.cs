/*
 * Checks when a level's enemies are built: in stock as WhichButton starts the level, or one by one
 * on arrival if the templates are swapped afterwards. Templates made by Counted record each copy
 * in the built list, which starts empty for each case because xUnit creates a new instance of the
 * class per case.
 */
using TwelveFronts.Engine;

namespace TwelveFronts.Game.Tests.LevelFlow;

public sealed class ArrivalStockTests
{
    private readonly List<SceneObject> built = new();

    [Theory]
    [InlineData(10, 30, 5, 5)] // five enemies, enough spawn points: five of each kind
    [InlineData(10, 2, 2, 2)] // two spawn points: no more than two can ever come
    public void Every_arrival_is_a_copy_built_as_the_level_started(int level, int spawnPoints, int eachKind, int arriving)
    {
        using var run = new MapRun(3);
        // Spawn points and templates must be in place before WhichButton, which builds the stock
        // from them.
        run.Manager.enemyPos.RemoveRange(spawnPoints, run.Manager.enemyPos.Count - spawnPoints);
        run.Manager.enemyPrefabs = [Counted("Soldier"), Counted("Zombie")];

        run.Manager.WhichButton(level);
        var atStart = built.Count;
        Assert.True(run.Host.RunUntil(() => run.ActiveWithTag("Enemy") == arriving, 30));
        run.Host.RunSeconds(5);

        // Each of the two templates is built as often as enemies can arrive, so any mix of kinds
        // is covered: five arrivals need ten copies, two need four.
        Assert.Equal(2 * eachKind, atStart);
        Assert.Equal(atStart, built.Count);
        var arrived = run.Host.Scene.Objects.Where(o => o.Tag == "Enemy").ToList();
        Assert.Equal(arriving, arrived.Count);
        Assert.All(arrived, a => Assert.Contains(a, built));
    }

    [Fact]
    public void A_template_handed_over_after_the_start_is_built_at_each_arrival()
    {
        using var run = new MapRun(3);
        run.Manager.enemyPrefabs = [Counted("Soldier")];
        run.Manager.WhichButton(10);
        // Replacing the list after the start leaves the Soldier stock unused; all five arrivals
        // must come from the new template.
        run.Manager.enemyPrefabs = [Counted("Late")];

        Assert.True(run.Host.RunUntil(() => run.ActiveWithTag("Enemy") == 5, 30));

        Assert.All(run.Host.Scene.Objects.Where(o => o.Tag == "Enemy"), a => Assert.Equal("Late", a.Name));
        Assert.Equal(5, built.Count(b => b.Name == "Late"));
    }

    private Template Counted(string name) => new(name, () =>
    {
        var copy = new SceneObject(name) { Tag = "Enemy" };
        built.Add(copy);
        return copy;
    });
}
