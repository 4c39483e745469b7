/*
 * Plays map scenes in a headless game to check what follows when a level's last enemy dies. The
 * tests start a level with WhichButton or a click on its button, then report deaths through
 * EnemyNumbers, which KillAll repeats for the number held in deadEnemies; so the level must be
 * started before KillAll is called. Coins and unlocked progress are in the store as soon as the
 * count reaches zero, while the panel follows a second later. That is why the store is read at
 * once but the panel only after about 1.05 seconds of frames. MapRun seeds the store before the
 * scene loads, because the scene's set-up reads it.
 */
using TwelveFronts.Engine;
using TwelveFronts.Engine.Audio;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.Content.Maps;
using TwelveFronts.Game.Content.Weapons;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.LevelFlow;
using TwelveFronts.Game.Pools;
using TwelveFronts.Game.Tests.Enemies;

namespace TwelveFronts.Game.Tests.LevelFlow;

public sealed class LevelCompletionTests
{
    [Fact]
    public void Level_one_from_the_first_enemy_to_the_panel()
    {
        // The balance starts at 50 so that the stored 150 shows the reward being added to it, not
        // written over it.
        using var run = new MapRun(1, s => s.SetInt("Coins", 50)).WithEnemies();
        Assert.True(run.Host.Click("Level1"));
        var started = run.Host.Game.Time.Time;
        Assert.True(run.Host.RunUntil(() => run.ActiveWithTag("Enemy") == 1, 4));
        // The first enemy comes one to three seconds after the click; the extra 0.05 leaves room
        // for whole frames.
        Assert.InRange(run.Host.Game.Time.Time - started, 1.0, 3.05);
        var enemy = run.Host.Find("TestEnemy");
        Assert.Contains(enemy.Transform.Position,
            run.Host.Scene.Objects.Where(o => o.Name == "EnemySpawn").Select(o => o.Transform.Position));
        // A map starts with 30 spawn points, and the one just used has left the list.
        Assert.Equal(29, run.Manager.enemyPos.Count);
        // Four more seconds is longer than the longest wait for a spawn, so a second enemy would
        // have shown up by now: level one has just one.
        run.Host.RunSeconds(4);
        Assert.Equal(1, run.ActiveWithTag("Enemy"));

        // Reports the death directly, as an enemy's health would, so the spawned enemy itself need
        // not be shot.
        run.Manager.EnemyNumbers();
        Assert.Equal("0", run.Manager.enemiesText.Text);
        Assert.Equal(150, run.Host.Store.GetInt("Coins"));
        Assert.Equal(2, run.Host.Store.GetInt("Scene1"));
        Assert.Equal("Won:  100 Coins", run.Manager.wonText.Text);
        Assert.DoesNotContain("show Interstitial_Android", run.Requests);
        Assert.False(run.Manager.levelCompletePanale.ActiveSelf);

        // 0.95 and then 0.1 seconds put the checks on both sides of the one-second delay: still
        // hidden at 0.95, shown at 1.05.
        run.Host.RunSeconds(0.95f);
        Assert.False(run.Manager.levelCompletePanale.ActiveSelf);
        run.Host.RunSeconds(0.1f);
        Assert.True(run.Manager.levelCompletePanale.ActiveSelf);
        Assert.False(run.Manager.rateUsPanal.ActiveSelf);
        // The advert is asked for with the panel and not at the kill, and the banner must be
        // hidden by the very next request.
        var show = run.Requests.IndexOf("show Interstitial_Android");
        Assert.True(show >= 0);
        Assert.Equal("hide banner", run.Requests[show + 1]);
        // Play goes on behind the panel.
        Assert.Equal(1f, run.Host.Game.Time.TimeScale);
    }

    /// <summary>
    /// The rows sit on the edges of both rules: level 20 still pays 100 and 21 already pays 200,
    /// while 50 invites a rating and 51 does not. The store holds no coins beforehand, so the
    /// balance afterwards is the reward alone. The level played is also the stored progress, so
    /// each win moves it on by one.
    /// </summary>
    [Theory]
    [InlineData(3, true, 100)]
    [InlineData(4, false, 100)]
    [InlineData(20, true, 100)]
    [InlineData(21, false, 200)]
    [InlineData(30, true, 200)]
    [InlineData(40, true, 200)]
    [InlineData(50, true, 200)]
    [InlineData(51, false, 200)]
    public void Completion_pays_by_level_and_invites_a_rating_after_chosen_levels(int level, bool rateUs, int coins)
    {
        using var run = new MapRun(2, s => s.SetInt("Scene2", level));
        run.Manager.WhichButton(level);
        run.KillAll();
        run.Host.RunSeconds(1.05f);
        Assert.True(run.Manager.levelCompletePanale.ActiveSelf);
        Assert.Equal(rateUs, run.Manager.rateUsPanal.ActiveSelf);
        Assert.Equal(coins, run.Host.Store.GetInt("Coins"));
        Assert.Equal(level + 1, run.Host.Store.GetInt("Scene2"));
    }

    public static TheoryData<int> EveryMap => new(Enumerable.Range(1, 12));

    /// <summary>
    /// With map 3 as the current one, map 3 holds 4 and map 5 holds 55, so no two maps share a
    /// count.
    /// </summary>
    private static int StoredProgress(int map, int current) => map == current ? current + 1 : 50 + map;

    [Theory]
    [MemberData(nameof(EveryMap))]
    public void On_every_map_winning_the_highest_unlocked_level_unlocks_the_next_under_that_maps_key_only(int map)
    {
        // Every map holds a different count and the played map the lowest, so that reading or writing another map's
        // progress shows: a higher count read in would unlock nothing.
        using var run = new MapRun(map, s =>
        {
            for (var m = 1; m <= 12; m++) s.SetInt("Scene" + m, StoredProgress(m, map));
        });
        // The properties levelAtScene1 to levelAtScene12 are read by reflection, so one loop can
        // compare each with its own key. A renamed property makes this line throw.
        for (var m = 1; m <= 12; m++)
            Assert.Equal(StoredProgress(m, map), (int)typeof(GameManager).GetProperty("levelAtScene" + m)!.GetValue(run.Manager)!);
        Assert.Equal(map + 1, run.Manager.buttons.Count(b => b.Interactable));

        Assert.True(run.Host.Click("Level" + (map + 1)));
        run.KillAll();
        // For map 3 the progress was 4, so winning level 4 stores 5, which is map + 2; the other
        // eleven keys must still hold what was seeded.
        for (var m = 1; m <= 12; m++)
            Assert.Equal(m == map ? map + 2 : StoredProgress(m, map), run.Host.Store.GetInt("Scene" + m));
    }

    [Fact]
    public void A_map_added_to_the_catalogue_keeps_its_progress_and_unlocks_its_levels_like_the_others()
    {
        // Number 13 has no levelAtScene property in the loop above, so this map shows that
        // progress works from the map's number alone. The 7 stored for map 12 would open seven
        // buttons here if the neighbour's key were read by mistake.
        var extra = new MapDefinition(13, "Proving Ground", "desert", IsMachineMap: true);
        var catalogue = new GameCatalogue([.. MapCatalog.All, extra], WeaponCatalog.All);
        using var run = new MapRun(13, s => s.SetInt("Scene12", 7), catalogue: catalogue);
        Assert.Equal(1, run.Manager.buttons.Count(b => b.Interactable));
        Assert.Equal(7, run.Manager.levelAtScene12);

        Assert.True(run.Host.Click("Level1"));
        run.KillAll();
        Assert.Equal(2, run.Host.Store.GetInt("Scene13"));
        Assert.Equal(7, run.Host.Store.GetInt("Scene12"));
        run.Host.RunSeconds(1.05f);
        Assert.True(run.Manager.nextLevelButton!.ActiveSelf);
        Assert.True(BestStars.Of(run.Host.Game).Get(13, 1) > 0);

        // The next visit opens the level just unlocked, and winning it moves the map on again.
        run.Host.Load(13);
        // Loading alone does not set the buttons up; the scene's first frame does.
        run.Host.Frame();
        Assert.Equal(2, run.Manager.buttons.Count(b => b.Interactable));
        Assert.Equal(2, run.Manager.UnlockedLevels(13));
        Assert.True(run.Host.Click("Level2"));
        run.KillAll();
        Assert.Equal(3, run.Host.Store.GetInt("Scene13"));
    }

    /// <summary>
    /// Winning level 3 with 5 stored changes nothing, since level 5 is the highest open one. Level
    /// 100 has the last button, so progress stays at 100, and a stored 150 is neither raised nor
    /// cut back.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 5)]
    [InlineData(100, 100, 100)]
    [InlineData(150, 100, 150)]
    public void Only_the_highest_unlocked_level_unlocks_and_never_past_the_last_button(int stored, int completed, int after)
    {
        using var run = new MapRun(10, s => s.SetInt("Scene10", stored));
        run.Manager.WhichButton(completed);
        run.KillAll();
        Assert.Equal(after, run.Host.Store.GetInt("Scene10"));
        // A win that unlocks nothing is still paid.
        Assert.Equal(completed <= 20 ? 100 : 200, run.Host.Store.GetInt("Coins"));
    }

    /// <summary>
    /// Zero, a negative and the smallest integer count as level one when the buttons are opened,
    /// but the stored value is not corrected on loading. Winning level one then writes 2, as it
    /// would from a progress of 1.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    [InlineData(int.MinValue)]
    public void A_stored_progress_below_one_still_opens_level_one_and_changes_only_when_it_is_won(int stored)
    {
        using var run = new MapRun(5, s => s.SetInt("Scene5", stored));
        Assert.True(run.Host.Click("Level1"));
        run.Host.RunSeconds(0.5f);
        Assert.Equal(stored, run.Host.Store.GetInt("Scene5"));
        run.KillAll();
        Assert.Equal(2, run.Host.Store.GetInt("Scene5"));
    }

    /// <summary>
    /// Level 1 pays 100 and level 30 pays 200. From MaxValue - 100 the sum lands exactly on the
    /// limit; from MaxValue - 99 it would pass it by one and is held there. MaxValue - 201 plus 200
    /// gives MaxValue - 1, so a balance that fits is not rounded up.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 100, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 99, 1, int.MaxValue)]
    [InlineData(int.MaxValue, 30, int.MaxValue)]
    [InlineData(int.MaxValue - 201, 30, int.MaxValue - 1)]
    public void Coins_won_stop_at_the_largest_balance_instead_of_wrapping(int balance, int level, int after)
    {
        using var run = new MapRun(1, s =>
        {
            s.SetInt("Coins", balance);
            s.SetInt("Scene1", level);
        });
        run.Manager.WhichButton(level);
        run.KillAll();
        Assert.Equal(after, run.Host.Store.GetInt("Coins"));
    }

    [Fact]
    public void A_pause_in_the_second_after_the_last_kill_holds_the_panel_back()
    {
        using var run = new MapRun(3);
        run.Manager.WhichButton(2);
        run.KillAll();
        // Half of the one-second delay is used up before the pause.
        run.Host.RunSeconds(0.5f);
        run.Manager.PauseButton();
        run.Host.RunSeconds(5);
        Assert.False(run.Manager.levelCompletePanale.ActiveSelf);
        Assert.DoesNotContain("show Interstitial_Android", run.Requests);
        run.Host.Click("ResumeButton");
        // The five paused seconds do not count: 0.5 + 0.45 is 0.95 seconds of play, just short of
        // the panel, and the next 0.1 passes the mark.
        run.Host.RunSeconds(0.45f);
        Assert.False(run.Manager.levelCompletePanale.ActiveSelf);
        run.Host.RunSeconds(0.1f);
        Assert.True(run.Manager.levelCompletePanale.ActiveSelf);
    }

    /// <summary>
    /// The reward belongs to the moment the count is exactly zero. Later reports still lower the
    /// count, to -2 here, but the balance stays at 10 + 100 and neither progress nor adverts move
    /// again.
    /// </summary>
    [Fact]
    public void Deaths_after_the_count_reached_zero_complete_nothing_again()
    {
        using var run = new MapRun(1, s => s.SetInt("Coins", 10));
        run.Manager.WhichButton(1);
        run.KillAll();
        run.Host.RunSeconds(1.5f);
        // Counted after the panel has shown, so the comparison below catches a second advert
        // without relying on how many the first completion asked for.
        var shows = run.Requests.Count(r => r == "show Interstitial_Android");
        run.Manager.EnemyNumbers();
        run.Manager.EnemyNumbers();
        run.Host.RunSeconds(2);
        Assert.Equal("-2", run.Manager.enemiesText.Text);
        Assert.Equal(110, run.Host.Store.GetInt("Coins"));
        Assert.Equal("Won:  100 Coins", run.Manager.wonText.Text);
        Assert.Equal(2, run.Host.Store.GetInt("Scene1"));
        Assert.Equal(shows, run.Requests.Count(r => r == "show Interstitial_Android"));
    }

    /// <summary>
    /// The rows straddle the limits: 20 gives one star and 21 two, 50 gives two and 51 three. No
    /// health left gives none.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(19, 1)]
    [InlineData(20, 1)]
    [InlineData(21, 2)]
    [InlineData(50, 2)]
    [InlineData(51, 3)]
    [InlineData(100, 3)]
    public void Stars_turn_gold_by_remaining_health(int health, int gold)
    {
        using var run = new MapRun(6);
        var player = run.PlayerHealth();
        // TakeDamage takes a signed change, negative for harm, so the difference from the current
        // health lands exactly on the wanted value: from 100 to 21 it is -79.
        player.TakeDamage(health - player.currentHealth);
        run.Manager.WhichButton(1);
        run.KillAll();
        var stars = new[] { run.Pools.star1!, run.Pools.star2!, run.Pools.star3! };
        // Stars fill from the first one up: with two earned, indexes 0 and 1 are gold and index 2
        // is not.
        for (var i = 0; i < 3; i++)
            Assert.Equal(i < gold, stars[i].Get<Image>()!.Color == PoolingObj.GoldStar);
        Assert.Equal(new Color(1f, 205 / 255f, 109 / 255f, 1f), PoolingObj.GoldStar);
    }

    [Fact]
    public void Headshot_kills_are_counted_and_shown_on_the_panel_too()
    {
        using var run = new MapRun(7);
        Assert.Equal("Headshot kills:  0", run.Manager.headshotText.Text);
        run.Manager.WhichButton(2);
        run.Manager.HeadshotMethod();
        run.Manager.HeadshotMethod();
        Assert.Equal("Headshot kills:  2", run.Manager.headshotText.Text);
        run.KillAll();
        run.Host.RunSeconds(1.1f);
        Assert.Equal("Headshot kills:  2", run.Host.Find("HeadshotKillsText").Get<Label>()!.Text);
    }

    [Fact]
    public void The_level_complete_sound_plays_with_the_panel_a_second_after_the_last_kill()
    {
        var sounds = new SoundRecorder();
        // The game is built directly instead of through MapRun, because the recorder has to be
        // handed in as its audio service.
        using var game = new Engine.Game(new GameServices { Scenes = GameScenes.Create(), Audio = sounds, RandomSeed = 1 });
        game.LoadSceneNow(3);
        game.Step(1f / 60f);
        // Clips of their own, so that the sound cannot be taken for another one that shares its clip.
        var pool = LevelPools.Sounds(game.ActiveScene)!;
        for (var i = 0; i < pool.sounds.Count; i++) pool.sounds[i] = new AudioClip("clip-" + i, new float[441], 44100);
        var complete = pool.sounds[(int)SoundClip.LevelComplete];
        var manager = game.ActiveScene.FindObjectOfType<GameManager>()!;

        manager.WhichButton(1);
        // Level one has a single enemy, so one report completes it.
        manager.EnemyNumbers();
        // 57 steps of a sixtieth are 0.95 seconds, and the six after them make 1.05, on both sides
        // of the delay.
        for (var i = 0; i < 57; i++) game.Step(1f / 60f);
        Assert.DoesNotContain(complete, sounds.Played);
        for (var i = 0; i < 6; i++) game.Step(1f / 60f);
        Assert.Single(sounds.Played, c => c == complete);
        Assert.True(manager.levelCompletePanale.ActiveSelf);
    }

    [Fact]
    public void Completion_pauses_the_maps_music()
    {
        using var run = new MapRun(11);
        var music = run.Manager.SceneObject.Get<Engine.Audio.AudioSource>()!;
        music.Clip = new Engine.Audio.AudioClip("music", new float[44100], 44100);
        // The music has to be playing first, or there would be nothing for the completion to
        // pause.
        music.Play();
        run.Manager.WhichButton(1);
        run.KillAll();
        Assert.True(music.IsPaused);
    }
}
