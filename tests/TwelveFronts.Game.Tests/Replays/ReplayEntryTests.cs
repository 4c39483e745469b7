/*
 * Checks that a recording carries what it needs from the game before the level, such as bought
 * items or a changed difficulty. Each case attaches a LevelRecorder, changes the game in its own
 * way, enters the level and plays it for a while; RecordedLevel.Verify then plays the recording
 * back.
 */
using TwelveFronts.Engine.Replay;
using TwelveFronts.Game.Autoplay;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.Player;
using TwelveFronts.Game.Replays;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Game.Tests.Replays;

/// <summary>A level replays checkpoint for checkpoint whatever the player did in the game before it.</summary>
public sealed class ReplayEntryTests
{
    public enum Before
    {
        PurchaseInTheShop,
        SettingsChangedInTheLevelBeforeRetry,
    }

    [Theory]
    [InlineData(Before.PurchaseInTheShop)]
    [InlineData(Before.SettingsChangedInTheLevelBeforeRetry)]
    public void A_level_replays_whatever_came_before_it(Before before)
    {
        // The 5000 coins are set before the game starts, so that both purchases in the shop can be
        // paid for.
        using var run = new LevelRun(2, 10, 1, grenades: 3, seed: 2, prepare: s => s.SetInt("Coins", 5000));
        var recorder = new LevelRecorder(run.Host.Game);
        Recording? recording = null;
        // Keeps the latest recording handed over, so one from before the retry would be replaced
        // by the one after it.
        recorder.Recorded = r => recording = r;
        recorder.Attach();
        var host = run.Host;
        switch (before)
        {
            case Before.PurchaseInTheShop:
                host.Game.LoadScene(GameScenes.MenuIndex);
                host.Frame();
                Assert.True(host.Click("ShopButton"));
                Assert.True(host.Click("BuyFirstAid"));
                Assert.True(host.Click("BuyGrenade"));
                run.Enter();
                break;
            case Before.SettingsChangedInTheLevelBeforeRetry:
                run.Enter().Play(3);
                // Changed in the middle of a level, so the retried level starts under a setting
                // that the first one did not start with.
                GameSettings.Of(host.Game).Difficulty = Difficulty.Hard;
                // The amount is negative here; the blow ends the level, which brings up
                // RetryButton.
                host.Find<PlayerHealth>().TakeDamage(-1000);
                host.Frame();
                Assert.True(host.Click("RetryButton"));
                host.Frame();
                break;
        }
        run.Play(25, ScriptedPlayerOptions.Person with { CrowdSize = 1, CrowdRadius = 30 });
        // Recording must end before the check, which needs the recording that the callback has
        // stored.
        recorder.Stop();

        var player = RecordedLevel.Verify(recording!);
        Assert.True(player.State == PlaybackState.Finished, $"{before}: {player.Problem}");
        Assert.True(player.CheckpointsMatched >= 10, $"{before}: only {player.CheckpointsMatched} checkpoints");
    }
}
