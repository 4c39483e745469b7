/*
 * Plays one session from an empty store to a won level, then opens a second host on the same
 * folder to see that the progress was written to disk. The steps build on each other's coins: a
 * view pays 400, the first aid kit takes 100 and the level pays 100, so changing one amount shifts
 * the later checks. AssertMenuShowsProgress runs before and after the restart, so both hosts must
 * show the same figures.
 */
using TwelveFronts.Engine.Advertising;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Storage;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.Enemies;

namespace TwelveFronts.Game.Tests.Menu;

/// <summary>The whole game headless: the menu, a rewarded view, a purchase, a won level, the way back, and a restart.</summary>
public sealed class EndToEndTests : IDisposable
{
    private readonly TempFolder temp = new("twelve-fronts-e2e-");

    [Fact]
    public void A_new_player_earns_buys_wins_a_level_and_finds_everything_again_after_a_restart()
    {
        // The block disposes the first host before the second one opens the same folder.
        using (var host = new HeadlessHost(GameScenes.Create(), store: KeyValueStore.OpenPersistent(temp.Path),
            ads: new SimulatedAdOptions { RewardedLength = 1 }))
        {
            host.Load(GameScenes.MenuIndex);
            host.Frame();
            Assert.Equal("0", host.Text("CoinsText"));

            // Too poor for a kit at first: a rewarded view pays for it.
            Assert.True(host.RunUntil(() => host.Ads.Requests.Contains("load Rewarded_Android"), 5));
            host.RunSeconds(1);
            Assert.True(host.Click("WatchAdButton"));
            // Longer than the one-second RewardedLength, so that closing counts as a completed
            // view.
            host.RunSeconds(1.2f);
            host.Ads.Close();
            host.Frame();
            Assert.True(host.Click("ShopButton"));
            Assert.True(host.Click("BuyFirstAid"));
            Assert.Equal(("300", "3"), (host.Text("CoinsText"), host.Text("HealthText")));
            Assert.True(host.Click("ShopPanelClose"));

            Assert.True(host.Click("PlayButton"));
            Assert.True(host.Click("MapCard2"));
            host.Frame();
            Assert.Equal("2", host.Scene.Name);
            host.Frame();
            Assert.True(host.Click("Level1"));
            var complete = host.Find("LevelCompletePanel");
            // The condition also plays the level: each check strikes one enemy that still has
            // health, with the damage given as a negative amount, until the completion panel is
            // active.
            var won = host.RunUntil(() =>
            {
                if (complete.ActiveInHierarchy) return true;
                if (host.Scene.FindObjectOfType<EnemyHealth>() is { currentHealth: > 0 } enemy) enemy.TakeDamage(-100000);
                return false;
            }, maxRealSeconds: 60);
            Assert.True(won, "level 1 of map 2 was not completed");
            // 300 coins left after the shop plus 100 for the level.
            Assert.Equal(400, host.Store.GetInt("Coins"));
            Assert.Equal(2, host.Store.GetInt("Scene2"));

            Assert.True(host.Click("CompleteMenuButton"));
            host.Frame();
            host.Frame();
            Assert.Equal("Menu", host.Scene.Name);
            AssertMenuShowsProgress(host);
        }

        using (var again = new HeadlessHost(GameScenes.Create(), store: KeyValueStore.OpenPersistent(temp.Path)))
        {
            again.Load(GameScenes.MenuIndex);
            again.Frame();
            AssertMenuShowsProgress(again);
        }
    }

    private static void AssertMenuShowsProgress(HeadlessHost host)
    {
        // Needs a host in the menu with a frame already run, and leaves the map choice open. Map 2
        // stands at level 2 after the win, while map 1, never played, stays at level 1.
        Assert.Equal(("400", "3", "2"), (host.Text("CoinsText"), host.Text("HealthText"), host.Text("GrenadeText")));
        Assert.True(host.Click("PlayButton"));
        host.Frame();
        Assert.Equal("Level 2 / 100", host.Find("MapCard2").FindChild("Progress")!.Get<Label>()!.Text);
        Assert.Equal("Level 1 / 100", host.Find("MapCard1").FindChild("Progress")!.Get<Label>()!.Text);
    }

    public void Dispose() => temp.Dispose();
}
