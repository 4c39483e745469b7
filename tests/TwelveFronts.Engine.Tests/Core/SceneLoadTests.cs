/*
 * Changes scenes in a running game and reads the probes' shared log to see what the change
 * discards and what outlives it. Each test builds a host through TestGames and runs one frame
 * first, so that the probe is set up before the test acts on it. The last test leaves the scene
 * alone and checks that pause notices arrive in order.
 */
namespace TwelveFronts.Engine.Tests.Core;

public sealed class SceneLoadTests
{
    [Fact]
    public void A_load_takes_effect_between_frames_and_discards_objects_sequences_and_delayed_calls()
    {
        var log = new List<string>();
        Probe? old = null;
        using var host = TestGames.Host(
            scene =>
            {
                var o = new SceneObject("old");
                old = o.Add(new Probe { Log = log, Id = "old" });
                scene.Spawn(o);
            },
            scene =>
            {
                var o = new SceneObject("new");
                o.Add(new Probe { Log = log, Id = "new" });
                scene.Spawn(o);
            });
        host.Frame();
        old!.StartSequence(old.Ticker(0.1f));
        old.Invoke(nameof(Probe.Ping), 0.2f);
        host.Game.LoadScene("B");
        // LoadScene has only filed a request so far: the old scene stays current until the next
        // frame.
        Assert.Equal("A", host.Scene.Name);
        log.Clear();
        host.Frame();
        Assert.Equal("B", host.Scene.Name);
        Assert.Equal(1, host.Scene.BuildIndex);
        Assert.Equal(["old.destroy", "new.create", "new.enable", "new.setup", "new.update", "new.late"], log);
        // One second outlasts both the 0.1 s ticker and the 0.2 s delayed ping, so either would
        // log here if it had survived the load.
        host.RunSeconds(1);
        Assert.DoesNotContain(log, l => l.StartsWith("old.", StringComparison.Ordinal) && l != "old.destroy");
        Assert.True(old.IsDestroyed);
    }

    [Fact]
    public void The_time_scale_carries_over_a_load_and_discarded_behaviours_get_no_disable_step()
    {
        var log = new List<string>();
        using var host = TestGames.Host(scene =>
        {
            var o = new SceneObject("o");
            o.Add(new Probe { Log = log, Id = "a" });
            scene.Spawn(o);
        });
        host.Frame();
        host.Game.Time.TimeScale = 0;
        // Scene "A" is loaded over itself, so old and new probe share the Id "a" and the check
        // below covers both.
        host.Game.LoadScene("A");
        host.Frame();
        Assert.Equal(0f, host.Game.Time.TimeScale);
        Assert.DoesNotContain("a.disable", log);
    }

    [Fact]
    public void Pause_notices_reach_active_behaviours()
    {
        var log = new List<string>();
        using var host = TestGames.Host(scene =>
        {
            var o = new SceneObject("o");
            o.Add(new Probe { Log = log });
            scene.Spawn(o);
        });
        host.Frame();
        host.Game.NotifyAppPause(true);
        host.Game.NotifyAppPause(false);
        Assert.Equal(["p.pause:True", "p.pause:False"], log.Where(l => l.Contains("pause")));
    }
}
