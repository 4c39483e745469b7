/*
 * Checks the simulated advertising service by ticking it by hand and comparing the text notices
 * that an AdRecorder collects. A mode string chooses which step fails: initialisation, load, fill,
 * show or banner. Most tests go through LoadedService, which initialises the service, loads one
 * unit and ticks until both have answered; they then show, close or complete the unit and tick
 * again. Because answers are delivered on ticks, an assertion placed before Run sees the state
 * before the answer, and one placed after it sees the result.
 */
using TwelveFronts.Engine.Advertising;

namespace TwelveFronts.Engine.Tests.Advertising;

public sealed class SimulatedAdServiceTests
{
    private const string Interstitial = "Interstitial_Android";
    private const string Rewarded = "Rewarded_Android";

    /// <summary>
    /// Advances the service in steps of 0.05 s, since it has no clock of its own here. Run(ads,
    /// 0.05f) makes exactly one tick and Run(ads, 0.1f) two; over longer spans float rounding can
    /// add a tick, so the tests keep clear of exact limits.
    /// </summary>
    private static void Run(SimulatedAdService ads, float seconds)
    {
        for (var t = 0f; t < seconds; t += 0.05f) ads.Tick(0.05f);
    }

    /// <summary>
    /// Two seconds of ticks are enough for both the initialisation and the load to answer. In a
    /// failing mode the unit is not loaded on return, and the recorder already holds the failure
    /// notices, so callers look at the last notice or count from a saved position.
    /// </summary>
    private static (SimulatedAdService ads, AdRecorder rec) LoadedService(string mode, string unit)
    {
        var ads = new SimulatedAdService(SimulatedAdOptions.FromMode(mode));
        var rec = new AdRecorder();
        ads.Initialize("game", false, rec);
        ads.Load(unit, rec);
        Run(ads, 2);
        return (ads, rec);
    }

    [Theory]
    [InlineData("normal", "init ok", "loaded Interstitial_Android")]
    [InlineData("fail-init", "init failed InternalError", "load failed Interstitial_Android Initializing")]
    [InlineData("nofill", "init ok", "load failed Interstitial_Android NoFill")]
    [InlineData("fail-load", "init ok", "load failed Interstitial_Android InternalError")]
    public void Initialisation_and_loads_answer_by_mode(string mode, string initNotice, string loadNotice)
    {
        var ads = new SimulatedAdService(SimulatedAdOptions.FromMode(mode));
        var rec = new AdRecorder();
        ads.Initialize("game", false, rec);
        // Lets initialisation answer before the load is asked for, which fixes the order of the
        // two notices compared below.
        Run(ads, 1);
        ads.Load(Interstitial, rec);
        Assert.DoesNotContain(loadNotice, rec.Notices); // notices come later, on a tick
        Run(ads, 2);
        Assert.Equal(new[] { initNotice, loadNotice }, rec.Notices);
        // Only a failed initialisation leaves the service uninitialised; a failed load or an empty
        // fill does not undo it.
        Assert.Equal(mode != "fail-init", ads.IsInitialized);
    }

    [Theory]
    [InlineData("fail-show", "show failed Interstitial_Android VideoPlayerError")]
    [InlineData("nofill", "show failed Interstitial_Android NotReady")]
    [InlineData("fail-init", "show failed Interstitial_Android NotInitialized")]
    public void A_show_that_cannot_happen_reports_a_failure_and_covers_nothing(string mode, string expected)
    {
        var (ads, rec) = LoadedService(mode, Interstitial);
        var paused = new List<bool>();
        // Hooked up after loading, so the list holds only what the show itself causes. It must
        // stay empty, as a pause without a later resume would leave the game stopped.
        ads.PauseNotice = paused.Add;
        ads.Show(Interstitial, rec);
        Run(ads, 0.1f);
        Assert.Equal(expected, rec.Notices[^1]);
        Assert.Null(ads.Showing);
        Assert.Empty(paused);
    }

    [Fact]
    public void Interstitial_covers_the_game_until_closed_after_about_a_second()
    {
        var (ads, rec) = LoadedService("normal", Interstitial);
        var paused = new List<bool>();
        ads.PauseNotice = paused.Add;
        ads.Show(Interstitial, rec);
        ads.Show(Interstitial, rec); // a second show while one is on screen
        // About 0.5 s on screen is short of the close delay; the further 0.6 s below brings it to
        // about 1.1 s, just past it.
        Run(ads, 0.5f);
        Assert.Equal(Interstitial, ads.Showing);
        Assert.False(ads.CanClose);
        ads.Close(); // too early: the close button is not there yet
        Assert.Equal(Interstitial, ads.Showing);
        Run(ads, 0.6f);
        Assert.True(ads.CanClose);
        ads.Click();
        ads.Close();
        Run(ads, 0.1f);
        Assert.Null(ads.Showing);
        // One pause and one resume, although Show was called twice: the refused second show sends
        // no pause notice.
        Assert.Equal(new[] { true, false }, paused);
        Assert.Equal(new[]
        {
            "init ok", "loaded Interstitial_Android", "start Interstitial_Android", "show failed Interstitial_Android AlreadyShowing",
            "click Interstitial_Android", "complete Interstitial_Android Completed",
        }, rec.Notices);
        // The unit was used up: showing it again needs a new load.
        ads.Show(Interstitial, rec);
        Run(ads, 0.1f);
        Assert.Equal("show failed Interstitial_Android NotReady", rec.Notices[^1]);
    }

    /// <summary>
    /// One second is short of the rewarded view's end and six seconds is past it, so the same Close
    /// call gives a different completion state.
    /// </summary>
    [Theory]
    [InlineData(1f, AdShowCompletionState.Skipped)]
    [InlineData(6f, AdShowCompletionState.Completed)]
    public void Rewarded_view_closed_before_its_end_is_skipped_and_after_it_completed(float watched, AdShowCompletionState expected)
    {
        var (ads, rec) = LoadedService("normal", Rewarded);
        ads.Show(Rewarded, rec);
        Assert.True(ads.ShowingRewarded);
        Assert.True(ads.CanClose); // a rewarded view can always be closed, at the price of its reward
        Run(ads, watched);
        ads.Close();
        Run(ads, 0.1f);
        Assert.Equal($"complete {Rewarded} {expected}", rec.Notices[^1]);
    }

    [Theory]
    [InlineData("normal", true, "loaded shown")]
    [InlineData("fail-banner", false, "error")]
    [InlineData("fail-init", false, "error")]
    public void Banner_shows_once_loaded_and_a_failed_load_reports_an_error(string mode, bool visible, string expected)
    {
        var ads = new SimulatedAdService(SimulatedAdOptions.FromMode(mode));
        var rec = new AdRecorder();
        var log = new List<string>();
        ads.Initialize("game", false, rec);
        ads.SetBannerPosition(BannerPosition.TopCenter);
        // The banner is shown from inside the loaded callback, so a failed load never reaches
        // ShowBanner and logs only the error.
        ads.LoadBanner("Banner_Android", () =>
        {
            log.Add("loaded");
            ads.ShowBanner("Banner_Android", () => log.Add("clicked"), () => log.Add("hidden"), () => log.Add("shown"));
        }, _ => log.Add("error"));
        Run(ads, 2);
        Assert.Equal(expected, string.Join(" ", log));
        Assert.Equal(visible, ads.BannerVisible);
        // The position was set before the load and is kept even when the load or the
        // initialisation fails.
        Assert.Equal(BannerPosition.TopCenter, ads.BannerPosition);
        ads.HideBanner(false);
        Run(ads, 0.1f);
        Assert.False(ads.BannerVisible);
        // Hiding a banner that never appeared must not call the hidden callback, so it is expected
        // only in the mode where the banner was visible.
        Assert.Equal(visible, log.Contains("hidden"));
    }

    [Theory]
    [InlineData(Rewarded, AdShowCompletionState.Completed)]
    [InlineData(Interstitial, AdShowCompletionState.Skipped)]
    [InlineData("Unit_never_loaded", AdShowCompletionState.Unknown)]
    public void A_completion_notice_can_be_sent_for_any_unit_and_arrives_on_the_next_tick(string unit, AdShowCompletionState state)
    {
        var (ads, rec) = LoadedService("normal", Rewarded);
        // Loading has already left notices behind, so the new one is taken from this index
        // onwards.
        var before = rec.Notices.Count;
        ads.SendShowComplete(unit, state);
        Assert.Equal(before, rec.Notices.Count);
        // A single tick, which is all the delivery may take.
        Run(ads, 0.05f);
        Assert.Equal([$"complete {unit} {state}"], rec.Notices[before..]);
    }

    [Fact]
    public void A_completion_notice_for_the_unit_on_screen_takes_it_off_the_screen_and_tells_its_listener_once()
    {
        var (ads, rec) = LoadedService("normal", Rewarded);
        var paused = new List<bool>();
        ads.PauseNotice = paused.Add;
        ads.Show(Rewarded, rec);
        Run(ads, 0.5f);
        ads.SendShowComplete(Rewarded, AdShowCompletionState.Skipped);
        Run(ads, 0.05f);
        Assert.Null(ads.Showing);
        Assert.Equal([true, false], paused);
        Assert.Equal($"complete {Rewarded} Skipped", rec.Notices[^1]);
        // The completion sent by hand replaces the one a normal close would give; a second one
        // would tell the listener twice about a single show.
        Assert.Single(rec.Notices, n => n.StartsWith("complete", StringComparison.Ordinal));
    }

    [Fact]
    public void The_request_log_keeps_the_latest_requests_and_stays_bounded_however_long_the_session()
    {
        // In this mode no load succeeds, so each pass is simply one more request for the log.
        var ads = new SimulatedAdService(SimulatedAdOptions.FromMode("nofill"));
        var rec = new AdRecorder();
        ads.Initialize("game", false, rec);
        var longest = 0;
        for (var i = 0; i < 20 * SimulatedAdService.RequestLogLength; i++)
        {
            ads.Load($"unit {i}", rec);
            ads.Tick(0.05f);
            longest = Math.Max(longest, ads.Requests.Count);
        }
        // The log may grow past RequestLogLength before it is trimmed, but never beyond twice
        // that. The lower bound shows that it did fill up.
        Assert.InRange(longest, SimulatedAdService.RequestLogLength, 2 * SimulatedAdService.RequestLogLength);
        Assert.Equal($"load unit {20 * SimulatedAdService.RequestLogLength - 1}", ads.Requests[^1]);
        // What is kept is the latest requests in order, without a gap.
        var first = int.Parse(ads.Requests[0]["load unit ".Length..]);
        Assert.Equal(Enumerable.Range(first, ads.Requests.Count).Select(i => $"load unit {i}"), ads.Requests);
    }
}
