/*
 * Checks the menu's clock: its text, the value kept under "savedT", and what it counts over
 * frames, pauses, advertisement views and restarts. MenuHost.Start fills the store before the menu
 * loads and then runs one frame, so the clock has already moved a little when a test first reads
 * it. Time runs on two tracks: frames advance game time, while Platform.Clock is the device time
 * that is compared across a pause. RunWithClock moves both together, which is how the tests catch
 * the same seconds being counted twice.
 */
using TwelveFronts.Engine.Advertising;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Storage;
using TwelveFronts.Game.Menu;

namespace TwelveFronts.Game.Tests.Menu;

public sealed class DailyGiftTests
{
    [Theory]
    [InlineData(1, 2, 5, "1h:02m:05s")]
    [InlineData(0, 0, 0, "0h:00m:00s")]
    [InlineData(23, 59, 59, "23h:59m:59s")]
    public void The_clock_text_has_letters_after_padded_numbers(int h, int m, int s, string expected) =>
        Assert.Equal(expected, DailyGift.Format(h, m, s));

    /// <summary>
    /// Stored seconds are cut down to whole ones: 3725.5 is 1 h, 2 min and 5.5 s and shows 05.
    /// Hours wrap at a day, so 90000 s, which is 25 h, shows 1h, and 86399 s is the last whole
    /// second before the wrap.
    /// </summary>
    [Theory]
    [InlineData(null, "0h:00m:00s")]
    [InlineData(3725.5f, "1h:02m:05s")]
    [InlineData(90000f, "1h:00m:00s")]
    [InlineData(86399f, "23h:59m:59s")]
    public void The_clock_continues_from_the_stored_value(float? stored, string shown)
    {
        // A null row leaves the key unwritten, so it covers a first start and not a stored zero.
        using var host = MenuHost.Start(s => { if (stored is { } v) s.SetFloat("savedT", v); });
        var gift = host.Find<DailyGift>();
        Assert.True(gift.isTimerRuning);
        Assert.Equal(stored ?? 0f, gift.savedTimer);
        // LogLines and LogSources run in parallel, so the index of the line found here also gives
        // its source.
        var line = host.Platform.LogLines.IndexOf(DailyGift.LogNumber(stored ?? 0f));
        Assert.True(line >= 0);
        Assert.Equal(nameof(DailyGift), host.Platform.LogSources[line]);
        Assert.Equal(shown, host.Text("DailyClock"));
    }

    /// <summary>
    /// At most two decimals are written and none are padded: 700.5 keeps one and 0 has none.
    /// Negative values keep their sign.
    /// </summary>
    [Theory]
    [InlineData(67.47104f, "67.47")]
    [InlineData(0f, "0")]
    [InlineData(700.5f, "700.5")]
    [InlineData(-12.345f, "-12.35")]
    public void The_clock_is_logged_to_the_hundredth(float seconds, string line) => Assert.Equal(line, DailyGift.LogNumber(seconds));

    [Fact]
    public void The_clock_runs_with_game_time()
    {
        using var host = MenuHost.Start();
        host.RunSeconds(61.5f);
        Assert.Equal("0h:01m:01s", host.Text("DailyClock"));
        // The upper bound leaves room for the frame that MenuHost.Start ran before the 61.5
        // seconds.
        Assert.InRange(host.Find<DailyGift>().timer, 61.5f, 61.6f);
    }

    [Fact]
    public void Time_spent_paused_counts_and_the_clock_is_stored_on_resume()
    {
        using var host = MenuHost.Start(s => s.SetFloat("savedT", 100f));
        var gift = host.Find<DailyGift>();
        var before = gift.timer;

        host.Game.NotifyAppPause(true);
        Assert.Equal(host.Platform.Clock, gift.dateTimerOfPaused);
        // Only the device clock moves here and no frame runs, so the 600 seconds can come from
        // nowhere but the difference between pause and resume.
        host.Platform.Clock += TimeSpan.FromSeconds(600);
        host.Game.NotifyAppPause(false);

        Assert.Equal(before + 600f, gift.timer, 0.01f);
        Assert.Equal(gift.timer, host.Store.GetFloat("savedT"));
        Assert.Equal(gift.timer, gift.savedTimer);
        var log = host.Platform.LogLines;
        // The order matters: the pause line, then the resume line, and the stored value as the
        // very last line.
        var paused = log.IndexOf("the game is paused");
        Assert.True(paused >= 0 && log.IndexOf("the game is not paused") > paused);
        Assert.Equal(DailyGift.LogNumber(gift.timer), log[^1]);
        Assert.All(host.Platform.LogSources.Skip(paused), s => Assert.Equal(nameof(DailyGift), s));
        host.Frame();
        // The text is read after a frame has run; a little over 700 s is 11 min 40 s.
        Assert.Equal("0h:11m:40s", host.Text("DailyClock"));
    }

    [Fact]
    public void A_resume_without_a_pause_adds_nothing()
    {
        using var host = MenuHost.Start(s => s.SetFloat("savedT", 50f));
        var gift = host.Find<DailyGift>();
        var before = gift.timer;
        // With no pause before it there is no time away to add, yet the resume must still store
        // the current value.
        host.Game.NotifyAppPause(false);
        Assert.Equal(before, gift.timer);
        Assert.Equal(before, host.Store.GetFloat("savedT"));
    }

    [Fact]
    public void A_negative_clock_stands_still_and_leaves_the_text_until_a_resume_brings_it_back()
    {
        using var host = MenuHost.Start(s => s.SetFloat("savedT", -30f));
        host.RunSeconds(2);
        var gift = host.Find<DailyGift>();
        Assert.Equal(-30f, gift.timer);
        Assert.Equal("0h:00m:00s", host.Text("DailyClock"));

        host.Game.NotifyAppPause(true);
        // The time away is added even to a clock that stands still: -30 + 90 = 60 s, which is
        // positive again and shows as one minute.
        host.Platform.Clock += TimeSpan.FromSeconds(90);
        host.Game.NotifyAppPause(false);
        host.Frame();
        Assert.Equal("0h:01m:00s", host.Text("DailyClock"));
    }
    /// <summary>Runs frames with the device clock moving as real time does, as a desktop window keeps drawing.</summary>
    private static void RunWithClock(HeadlessHost host, float seconds)
    {
        // The small margin keeps a sum of steps that rounding left just short of the target from
        // running one more frame.
        for (var t = 0f; t < seconds - 1e-4f; t += host.FrameStep)
        {
            host.Platform.Clock += TimeSpan.FromSeconds(host.FrameStep);
            host.Frame();
        }
    }

    [Fact]
    public void Frames_drawn_while_the_window_is_in_the_background_count_once_with_the_time_away()
    {
        using var host = MenuHost.Start(s => s.SetFloat("savedT", 100f));
        var gift = host.Find<DailyGift>();
        host.FrameStep = 0.1f;

        host.Game.NotifyAppPause(true);
        // Game time and device time both advance 600 s while paused. Counting both would give
        // about 1300; counting once gives 100 + 600 = 700.
        RunWithClock(host, 600);
        host.Game.NotifyAppPause(false);

        Assert.Equal(700f, gift.timer, 0.5f);
        Assert.Equal(gift.timer, host.Store.GetFloat("savedT"));
    }

    [Fact]
    public void A_rewarded_view_counts_its_seconds_once()
    {
        using var host = MenuHost.Start(ads: new SimulatedAdOptions { RewardedLength = 6 });
        var gift = host.Find<DailyGift>();
        Assert.True(host.RunUntil(() => host.Find<Game.Advertising.RewardedAdsButton>().AdReady, 5));
        var before = gift.timer;

        Assert.True(host.Click("WatchAdButton"));
        RunWithClock(host, 0.5f);
        Assert.NotNull(host.Ads.Showing);
        // Together with the half second before it this makes 6.1 s, just past the 6-second view,
        // so the advertisement can be closed as watched. The whole stretch is 0.5 + 5.6 + 0.5 =
        // 6.6 s, the amount expected below.
        RunWithClock(host, 5.6f);
        host.Ads.Close();
        RunWithClock(host, 0.5f);

        Assert.Null(host.Ads.Showing);
        Assert.Equal(before + 6.6f, gift.timer, 0.1f);
    }

    [Fact]
    public void Menu_time_shown_elsewhere_counts_like_any_other_and_not_while_the_app_is_away()
    {
        using var host = MenuHost.Start(s => s.SetFloat("savedT", 10f));
        var gift = host.Find<DailyGift>();
        var before = gift.timer;
        // 600 calls of 1/60 s add 10 s with no frame run, so the timer grows through these calls
        // alone.
        for (var i = 0; i < 600; i++) gift.CountShownElsewhere(1f / 60);
        Assert.Equal(before + 10f, gift.timer, 0.01f);
        host.Frame();
        Assert.Equal("0h:00m:20s", host.Text("DailyClock"));

        host.Game.NotifyAppPause(true);
        // These 5 seconds must be ignored while paused. The device clock does not move either, so
        // the only extra time expected below is the 1/60 s of the single frame above.
        gift.CountShownElsewhere(5f);
        host.Game.NotifyAppPause(false);
        Assert.Equal(before + 10f + 1f / 60, gift.timer, 0.01f);
    }

    [Fact]
    public void After_a_restart_the_clock_continues_from_where_it_stood_when_the_window_closed()
    {
        // Both hosts get this same store object, and it is the only thing that carries the clock
        // from one to the other. 127 s comes back as 2 min 7 s.
        var store = new KeyValueStore();
        using (var first = MenuHost.Start(store: store))
        {
            RunWithClock(first, 127);
            // Closing the window is a pause notice, with no resume after it.
            first.Game.NotifyAppPause(true);
        }
        using var again = MenuHost.Start(store: store);
        Assert.Equal(127f, again.Find<DailyGift>().timer, 0.1f);
        Assert.Equal("0h:02m:07s", again.Text("DailyClock"));
    }
}
