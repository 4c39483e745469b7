/*
 * Checks how sequences, delayed calls and the game clock behave when time is scaled, stopped or
 * uneven. OneProbe supplies a host with a single behaviour that is already set up and an empty
 * log, and the tests start sequences or delayed calls on it, let time run and look for "tick" and
 * "ping" entries. Both kinds of waiting count game seconds, but they differ in what ends them:
 * deactivation stops a sequence, while a delayed call lasts until destruction.
 */
namespace TwelveFronts.Engine.Tests.Core;

public sealed class TimingTests
{
    private static (Hosting.HeadlessHost host, Probe probe, List<string> log) OneProbe()
    {
        var log = new List<string>();
        Probe? probe = null;
        var host = TestGames.Host(scene =>
        {
            var o = new SceneObject("o");
            probe = o.Add(new Probe { Log = log });
            scene.Spawn(o);
        });
        // One frame takes the probe through setup and its first update, and clearing the log
        // removes those entries. The caller owns the host and has to dispose it.
        host.Frame();
        log.Clear();
        return (host, probe!, log);
    }

    [Fact]
    public void A_sequence_runs_its_first_step_at_once_and_waits_in_game_time()
    {
        var (host, probe, log) = OneProbe();
        using var _ = host;
        probe.StartSequence(probe.Ticker(0.5f));
        // The first step runs inside StartSequence, before any frame.
        Assert.Equal(["p.tick0"], log);
        log.Clear();
        // Slightly over two waits of 0.5 s, so the second and third tick fall inside without
        // hanging on rounding at exactly 1 s.
        host.RunSeconds(1.01f);
        Assert.Equal(["p.tick1", "p.tick2"], log.Where(l => l.Contains("tick")));
    }

    [Fact]
    public void At_time_scale_zero_sequences_and_delayed_calls_stand_still_while_frames_go_on()
    {
        var (host, probe, log) = OneProbe();
        using var _ = host;
        probe.StartSequence(probe.Ticker(0.5f));
        probe.Invoke(nameof(Probe.Ping), 0.5f);
        host.Game.Time.TimeScale = 0;
        log.Clear();
        // Frames go on for 3 s, far beyond both delays of 0.5 s, yet the game clock adds nothing,
        // so neither comes due. Once the scale is 1 again, 0.55 s is enough for both.
        host.RunSeconds(3);
        Assert.DoesNotContain(log, l => l.Contains("tick") || l.Contains("ping"));
        Assert.Contains("p.update", log);
        host.Game.Time.TimeScale = 1;
        host.RunSeconds(0.55f);
        Assert.Contains("p.tick1", log);
        Assert.Contains("p.ping", log);
    }

    [Fact]
    public void Deactivation_ends_sequences_without_their_remaining_steps_but_delayed_calls_survive_it()
    {
        var (host, probe, log) = OneProbe();
        using var _ = host;
        probe.StartSequence(probe.Ticker(0.5f));
        probe.Invoke(nameof(Probe.Ping), 1f);
        probe.SceneObject.SetActive(false);
        host.RunSeconds(2);
        Assert.DoesNotContain("p.tick1", log);
        Assert.Contains("p.ping", log);
        // The sequence must be gone from the scene's list, not merely silent.
        Assert.Equal(0, host.Scene.Sequences.Count);
    }

    [Fact]
    public void Destruction_ends_delayed_calls()
    {
        var (host, probe, log) = OneProbe();
        using var _ = host;
        probe.Invoke(nameof(Probe.Ping), 0.5f);
        // The destroy is carried out at the end of the next frame, well before the call is due at
        // 0.5 s.
        host.Scene.Destroy(probe.SceneObject);
        host.RunSeconds(1);
        Assert.DoesNotContain("p.ping", log);
    }

    [Fact]
    public void A_delayed_call_runs_once_and_the_calls_behind_it_survive_the_compaction()
    {
        var log = new List<string>();
        var probes = new Dictionary<string, Probe>();
        using var host = TestGames.Host(scene =>
        {
            foreach (var id in new[] { "a", "b", "c" })
                probes[id] = scene.Spawn(new SceneObject(id)).Add(new Probe { Log = log, Id = id });
        });
        host.Frame();
        // The first to run stands between the others, so the later ones have to move up when it is removed.
        probes["c"].Invoke(nameof(Probe.Ping), 0.8f);
        probes["a"].Invoke(nameof(Probe.Ping), 0.2f);
        probes["b"].Invoke(nameof(Probe.Ping), 0.5f);
        // A second call on the same behaviour and method is kept as an entry of its own, so "a"
        // pings twice.
        probes["a"].Invoke(nameof(Probe.Ping), 1.1f);

        host.RunSeconds(0.3f);
        Assert.Equal(["a.ping"], log.Where(l => l.EndsWith("ping", StringComparison.Ordinal)));
        // After 0.3 s the call due at 0.2 s has run and left the list; those due at 0.5, 0.8 and
        // 1.1 s remain. They then run by due time, not in the order they were made.
        Assert.Equal(3, host.Scene.DelayedCalls.Count);
        host.RunSeconds(1.5f);
        Assert.Equal(["a.ping", "b.ping", "c.ping", "a.ping"], log.Where(l => l.EndsWith("ping", StringComparison.Ordinal)));
        Assert.Equal(0, host.Scene.DelayedCalls.Count);
    }

    /// <summary>
    /// The text picks the time scale before the wait starts, the number the scale while it runs.
    /// </summary>
    public static TheoryData<string, float> WaitsAfterAChangedClock => new()
    {
        { "paused", 1f },
        { "paused", 0.3f },
        { "slow motion", 0.3f },
        { "slow motion", 1f },
    };

    [Theory]
    [MemberData(nameof(WaitsAfterAChangedClock))]
    public void A_game_seconds_wait_started_after_a_pause_or_in_slow_motion_lasts_that_many_game_seconds(string before, float scaleAfter)
    {
        var (host, probe, log) = OneProbe();
        using var _ = host;
        var time = host.Game.Time;
        // Two real seconds in which the game clock stood still or crept: the clocks are apart from here on.
        time.TimeScale = before == "paused" ? 0f : 0.3f;
        host.RunSeconds(2);
        time.TimeScale = scaleAfter;
        log.Clear();
        var started = time.Time;
        probe.StartSequence(probe.Ticker(0.5f));

        var resumedAt = double.NaN;
        // The limit of 600 frames keeps a wait that never ends from hanging the run; resumedAt
        // then stays NaN, which fails the range check.
        for (var frame = 0; frame < 600 && double.IsNaN(resumedAt); frame++)
        {
            host.Frame();
            if (log.Contains("p.tick1")) resumedAt = time.Time;
        }
        // A wait can end only on a frame, so it may overshoot by up to one game step but must not
        // end early. The 1e-4 allows for rounding.
        Assert.InRange(resumedAt - started, 0.5 - 1e-4, 0.5 + time.DeltaTime + 1e-4);
    }

    [Fact]
    public void Game_step_is_the_clamped_real_step_times_the_time_scale()
    {
        using var host = TestGames.Host(_ => { });
        host.Game.Time.TimeScale = 0.5f;
        // 0.02 * 0.5 = 0.01. The step of 5 s is cut to the maximum first and scaled afterwards, so
        // the scale cannot be used up by the cut.
        host.Game.Step(0.02f);
        Assert.Equal(0.01f, host.Game.Time.DeltaTime, 6);
        host.Game.Step(5f);
        Assert.Equal(host.Game.Time.MaximumDeltaTime * 0.5f, host.Game.Time.DeltaTime, 6);
        // A scale that is no number is stored as zero, which stops the clock instead of spreading
        // NaN into game time.
        host.Game.Time.TimeScale = float.NaN;
        Assert.Equal(0f, host.Game.Time.TimeScale);
    }
}
