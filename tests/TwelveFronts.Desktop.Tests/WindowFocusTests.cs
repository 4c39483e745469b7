/*
 * Drives WindowFocus against a headless game and checks what losing, regaining and closing do to
 * the pause panel, the time scale and the pause notices. Map loads the scene and spawns a
 * PauseProbe whose list records each notice, true for pause and false for resume, so the tests
 * compare the whole sequence. WindowFocus remembers the last state it was given, so the order of
 * the Update and Closing calls matters. The last test takes the same pause through a recorded
 * level and verifies the replay.
 */
using TwelveFronts.Desktop.Input;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Replay;
using TwelveFronts.Game.Autoplay;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.LevelFlow;
using TwelveFronts.Game.Replays;

namespace TwelveFronts.Desktop.Tests;

public sealed class WindowFocusTests
{
    [Fact]
    public void Losing_the_focus_pauses_a_running_level_and_sends_the_pause_notice_and_regaining_it_sends_the_resume_notice()
    {
        using var host = Map(out var notices);
        var manager = host.Find<GameManager>();
        manager.WhichButton(1);
        host.Frame(10);
        var focus = new WindowFocus();

        // A new WindowFocus counts as in front, so being told so first is no change and sends no
        // notice.
        focus.Update(host.Game, inFront: true);
        Assert.Empty(notices);

        focus.Update(host.Game, inFront: false);
        host.Frame();
        Assert.True(manager.pausePanale.ActiveSelf);
        Assert.Equal(0f, host.Game.Time.TimeScale);
        Assert.Equal([true], notices);
        // Staying in the background says nothing more.
        focus.Update(host.Game, inFront: false);
        Assert.Equal([true], notices);

        focus.Update(host.Game, inFront: true);
        host.Frame();
        Assert.Equal([true, false], notices);
        // The player resumes from the panel, when ready.
        Assert.True(manager.pausePanale.ActiveSelf);
        Assert.Equal(0f, host.Game.Time.TimeScale);

        // Closing while in front sends one last pause notice; the next test closes in the
        // background, where that notice has already gone out.
        focus.Closing(host.Game);
        Assert.Equal([true, false, true], notices);
    }

    [Fact]
    public void On_the_level_grid_the_notice_is_sent_but_nothing_is_paused_and_closing_in_the_background_sends_no_second_notice()
    {
        using var host = Map(out var notices);
        var manager = host.Find<GameManager>();
        var focus = new WindowFocus();
        // No earlier Update is needed: a first call with inFront false already counts as losing
        // the focus.
        focus.Update(host.Game, inFront: false);
        host.Frame();
        Assert.False(manager.pausePanale.ActiveSelf);
        Assert.True(manager.levelsPanal.ActiveSelf);
        Assert.Equal([true], notices);
        focus.Closing(host.Game);
        Assert.Equal([true], notices);
    }

    [Fact]
    public void A_level_paused_by_losing_the_focus_replays_to_its_end()
    {
        using var run = new LevelRun(2, 10, 1, grenades: 3);
        var recorder = new LevelRecorder(run.Host.Game);
        Recording? recording = null;
        // The recording arrives only through this callback, so it is set before Attach and must
        // have fired by the time Verify reads the variable.
        recorder.Recorded = r => recording = r;
        recorder.Attach();
        run.Enter().Play(4);
        var focus = new WindowFocus();
        focus.Update(run.Host.Game, inFront: false);
        // These frames pass while the level is paused, so the recording has to carry a stretch in
        // which game time stands still.
        run.Host.Frame(30);
        focus.Update(run.Host.Game, inFront: true);
        run.Host.Frame(10);
        Assert.True(run.Host.Click("ResumeButton"));
        run.Play(12);
        recorder.Stop();

        var player = RecordedLevel.Verify(recording!);
        Assert.True(player.State == PlaybackState.Finished, player.Problem);
        Assert.True(player.CheckpointsMatched >= 10);
    }

    private static HeadlessHost Map(out List<bool> notices)
    {
        var host = new HeadlessHost(GameScenes.Create());
        host.Load(1);
        host.Frame();
        var probe = host.Scene.Spawn(new SceneObject("PauseProbe")).Add<PauseProbe>();
        host.Frame();
        // Hands out the probe's own list, not a copy, so notices sent later show up in the
        // caller's variable.
        notices = probe.Notices;
        return host;
    }

    private sealed class PauseProbe : Behaviour
    {
        public List<bool> Notices { get; } = new();

        protected override void OnAppPause(bool paused) => Notices.Add(paused);
    }
}
