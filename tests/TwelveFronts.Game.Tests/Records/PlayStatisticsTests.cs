/*
 * Compares the lifetime counters and level records with what a fight really did. A bot plays whole
 * levels while the test counts shots, hits and fallen enemies by itself; shorter runs cover
 * losses, best results, saving and resetting. The counters are kept in memory during a level and
 * reach the desktop store when the map unloads. The last tests feed damaged or hand-edited text to
 * the parsers, which must give a default or a value within range instead of failing.
 */
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Game.Autoplay;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Enemies;
using TwelveFronts.Game.LevelFlow;
using TwelveFronts.Game.Records;
using TwelveFronts.Game.Tests.LevelFlow;

namespace TwelveFronts.Game.Tests.Records;

/// <summary>The statistics count what a fight did, as the game announced it, and nothing the screen shows.</summary>
public sealed class PlayStatisticsTests
{
    [Theory]
    [InlineData(2, 10, 2)]
    [InlineData(4, 6, 1)]
    [InlineData(6, 8, 3)]
    public void Statistics_from_a_scripted_fight_match_what_the_fight_did(int map, int level, int seed)
    {
        using var run = new LevelRun(map, level, 1, kits: 2, grenades: 3, seed: seed);
        var host = run.Host;
        var shots = 0;
        var hits = 0;
        LevelEvents.Of(host.Game).Shot += s =>
        {
            shots++;
            // A round that strikes a wall or a barrel has hit something but no enemy, so only an
            // object with EnemyHealth adds to the hits.
            if (s.HitSomething && s.Hit.Object?.Get<EnemyHealth>() is not null) hits++;
        };
        // Kills are read off the enemies themselves: every enemy that took part, by its kind, left at no health.
        var seen = new HashSet<EnemyHealth>();
        var enemies = new List<EnemyHealth>();
        // Enemies can join or leave during the fight, so they are gathered after every frame,
        // inactive ones included. The set keeps one entry per enemy however often it is seen.
        run.Enter().Play(90, afterFrame: _ =>
        {
            enemies.Clear();
            host.Scene.FindObjectsOfType(enemies, includeInactive: true);
            seen.UnionWith(enemies);
        });
        var fallen = seen.Where(e => e.currentHealth <= 0).ToList();

        var outcome = run.Outcome ?? throw new Xunit.Sdk.XunitException("The level did not end.");
        Assert.True(outcome.Won, "the bot lost the fight");
        var result = run.Result();
        var stats = PlayStatistics.Of(host.Game);
        Assert.True(shots > 0, "the bot fired no round");
        Assert.Equal((long)shots, stats.Get(Lifetime.Shots));
        Assert.Equal((long)hits, stats.Get(Lifetime.Hits));
        // Kills are compared kind by kind, so a kill booked under the wrong kind fails even when
        // the total is right.
        for (var kind = 0; kind < PlayStatistics.EnemyKinds.Count; kind++)
            Assert.Equal(fallen.Count(e => e.enemyKind == PlayStatistics.EnemyKinds[kind]), stats.Kills(kind));
        Assert.Equal(result.Kills, stats.AllKills());
        Assert.Equal((long)host.Find<GameManager>().headshotCounter, stats.Get(Lifetime.Headshots));
        Assert.Equal((long)result.GrenadesUsed, stats.Get(Lifetime.GrenadesThrown));
        Assert.Equal((long)run.BarrelsExploded, stats.Get(Lifetime.BarrelsExploded));
        Assert.Equal((1, 0, 0), (stats.Get(Lifetime.LevelsWon), stats.Get(Lifetime.LevelsLost), stats.Get(Lifetime.Deaths)));
        // The cast drops the fraction, so a level of 41.9 seconds is expected to add 41.
        Assert.Equal((long)outcome.Seconds, stats.Get(Lifetime.SecondsPlayed));
        Assert.Equal(Content.Weapons.WeaponCatalog.All[1].WeaponName, stats.MostUsedWeapon().Weapon);

        var record = stats.Record(map, level);
        var recent = Assert.Single(stats.Recent());
        Assert.True(record.Won && recent.Won);
        // One operand is cast to float because whole-number division would give 0 for anything
        // short of a perfect score. The earlier check that shots were fired rules out a division
        // by zero.
        Assert.Equal((float)hits / shots, recent.Accuracy, 0.001f);
        // The game clock ran with the frames, slowed only by the headshots' slow motion.
        Assert.InRange(record.BestSeconds, outcome.Seconds - 0.001f, outcome.Seconds + 0.001f);
        // The frames played times the frame step is the longest the game clock can have run; slow
        // motion only makes it less. The extra 0.01 allows for rounding.
        Assert.InRange(record.BestSeconds, 1f, run.Frames * host.FrameStep + 0.01f);
        Assert.Equal(outcome.Stars, record.BestStars);
        Assert.Equal((float)hits / shots, record.BestAccuracy, 0.001f);
        Assert.Equal(outcome.Headshots, record.Headshots);
        // A win pays 100 coins up to level 20 and 200 above it. The rows here use levels 6, 8 and
        // 10, so 100 is expected.
        Assert.Equal(level <= 20 ? 100 : 200, stats.Get(Lifetime.CoinsEarned));
    }

    [Fact]
    public void A_fallen_player_counts_a_lost_level_and_a_death_but_no_best()
    {
        using var run = new MapRun(3);
        run.WithEnemies().Manager.WhichButton(2);
        run.Host.RunSeconds(2);
        // TakeDamage adds its argument to the health, so the negative number is what kills the
        // player.
        run.Health.TakeDamage(-1000);
        run.Host.Frame(5);

        var stats = PlayStatistics.Of(run.Host.Game);
        Assert.Equal((0, 1, 1), (stats.Get(Lifetime.LevelsWon), stats.Get(Lifetime.LevelsLost), stats.Get(Lifetime.Deaths)));
        Assert.False(stats.Record(3, 2).Won);
        Assert.False(Assert.Single(stats.Recent()).Won);
    }

    [Fact]
    public void A_level_keeps_its_fastest_win_and_its_most_stars_from_different_plays()
    {
        using var run = new MapRun(3);
        // The best time must come from the second play at 8 seconds and the three stars from the
        // first at full health. The last play is worse in both and may change neither.
        run.Win(3, level: 5, seconds: 20, health: 100);
        run.Win(3, level: 5, seconds: 8, health: 30);
        run.Win(3, level: 5, seconds: 30, health: 10);

        var record = PlayStatistics.Of(run.Host.Game).Record(3, 5);
        Assert.Equal(8f, record.BestSeconds, 0.1f);
        Assert.Equal(3, record.BestStars);
        Assert.Equal(3, PlayStatistics.Of(run.Host.Game).Get(Lifetime.LevelsWon));
        Assert.Equal(3, PlayStatistics.Of(run.Host.Game).Recent().Count);
    }

    [Theory]
    [InlineData(true)]
    // The saving belongs to the level flow, not to the achievement toast on the screen.
    [InlineData(false)]
    public void Rounds_fired_in_a_level_left_for_the_menu_are_saved_as_the_map_unloads(bool withToast)
    {
        using var run = new MapRun(2);
        var host = run.Host;
        if (!withToast) host.Scene.Destroy(host.Find<AchievementToast>().SceneObject);
        host.Frame();
        run.Manager.WhichButton(1);
        host.Hold(VirtualButtons.Fire);
        host.RunSeconds(1);
        var fired = PlayStatistics.Of(host.Game).Get(Lifetime.Shots);
        Assert.True(fired > 0);
        // The shots are already counted in memory while the store still reads 0. That shows the
        // save comes with the unloading of the map and not with each round.
        Assert.Equal(0, host.Game.Store.Desktop.GetInt("Stats.Shots"));
        host.Game.LoadScene(0);
        host.Frame();
        Assert.Equal(fired, host.Game.Store.Desktop.GetInt("Stats.Shots"));
    }

    [Fact]
    public void Counting_the_rounds_of_a_firing_weapon_allocates_nothing_more_per_frame()
    {
        using var counted = Range();
        // Asking for the statistics of this game is the only difference between the two ranges, so
        // any extra allocation comes from the counting.
        var stats = PlayStatistics.Of(counted.Game);
        using var uncounted = Range();
        foreach (var lab in new[] { counted, uncounted })
        {
            // Some frames of firing run before the measurement, which keeps one-time allocations
            // out of it.
            lab.Frame();
            lab.Hold(VirtualButtons.Fire);
            lab.Frame(10);
        }
        Assert.Equal(AllocationMeter.LeastBytes(() => uncounted.Frame(60)), AllocationMeter.LeastBytes(() => counted.Frame(60)));
        Assert.True(stats.Get(Lifetime.Shots) >= 60);
    }

    /// <summary>
    /// The large supply of rounds keeps the weapon firing through the measured frames, so that
    /// counting goes on in them.
    /// </summary>
    private static Weapons.WeaponLab Range() => new("3", w => { w.weaponRange = 20f; w.fullAmmo = 1_000_000; w.fireRate = 0; });

    [Fact]
    public void Resetting_progress_forgets_the_records_of_every_map_of_the_catalogue_given()
    {
        using var run = new MapRun(1);
        var desktop = run.Host.Game.Store.Desktop;
        // A copy of the first map under number 14 stands outside the standard list. Clear gets
        // only this map, so the record of map 1 must survive and prove that the list given decides
        // what is forgotten.
        var extra = Content.Maps.MapCatalog.All[0] with { Number = 14 };
        var record = new LevelRecord(20f, 3, 0.5f, 1, new DateOnly(2026, 1, 1)).ToText();
        desktop.SetString("Record14.2", record);
        desktop.SetString("Record1.2", record);
        PlayStatistics.Of(run.Host.Game).Clear([extra]);
        Assert.Equal("", desktop.GetString("Record14.2"));
        Assert.Equal(record, desktop.GetString("Record1.2"));
    }

    /// <summary>
    /// Too few fields, too many fields, NaN or a word in place of a number reject the whole text.
    /// Nothing is kept from the fields that could be read.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("garbage")]
    [InlineData("1;2;3")]
    [InlineData("NaN;3;0.5;1;20260101")]
    [InlineData("12.5;x;0.5;1;20260101")]
    [InlineData("12.5;3;0.5;1;20260101;extra")]
    public void A_damaged_level_record_reads_as_never_played(string text) => Assert.Equal(default, LevelRecord.Parse(text));

    /// <summary>
    /// Numbers that can be read are clamped: -5 seconds become 0, 9 stars become 3, an accuracy of
    /// 7 becomes 1 and -3 headshots become 0. An unreadable date does not cost the record its other
    /// values.
    /// </summary>
    [Theory]
    [InlineData("-5;9;7;-3;20260101", 0f, 3, 1f, 0)]
    [InlineData("12.5;2;0.5;4;bad-date", 12.5f, 2, 0.5f, 4)]
    public void A_record_out_of_range_is_brought_back_into_it(string text, float seconds, int stars, float accuracy, int headshots)
    {
        var record = LevelRecord.Parse(text);
        Assert.Equal((seconds, stars, accuracy, headshots), (record.BestSeconds, record.BestStars, record.BestAccuracy, record.Headshots));
    }

    [Fact]
    public void A_record_reads_back_as_it_was_written()
    {
        // 41.25 and 0.625 have exact binary forms, so the records can be compared for equality
        // without a tolerance.
        var record = new LevelRecord(41.25f, 2, 0.625f, 3, new DateOnly(2026, 12, 31));
        Assert.Equal(record, LevelRecord.Parse(record.ToText()));
    }

    [Fact]
    public void A_hand_edited_list_of_latest_levels_is_read_within_its_bounds()
    {
        using var run = new MapRun(1);
        var desktop = run.Host.Game.Store.Desktop;
        // Entries are split at spaces and judged one by one. "x,y,z" and the run of sevens are
        // dropped, while "9,-4,L" is kept with 9 lowered to 1 and -4 raised to 0.
        desktop.SetString("Stats.Recent", "0.5,12,W x,y,z 9,-4,L " + new string('7', 50));
        var recent = PlayStatistics.Of(run.Host.Game).Recent();
        Assert.Equal([new RecentLevel(0.5f, 12, true), new RecentLevel(1, 0, false)], recent);
        // Ten thousand entries of eight characters with spaces between them make 89,999
        // characters. A list that long is ignored as a whole, although each entry is valid.
        desktop.SetString("Stats.Recent", string.Join(' ', Enumerable.Repeat("0.5,12,W", 10_000)));
        Assert.Empty(PlayStatistics.Of(run.Host.Game).Recent());
    }
}
