/*
 * Records 150 headless frames with a chosen input scheme, interface size and grenade key, then
 * plays the recording back and checks what the replay shows. The settings go into the store before
 * the host is built on it, and the recorder is attached before the scene loads. The player is
 * given only the decoded recording, not the store, so what ReplayedLook shows has to come from the
 * recording.
 */
using TwelveFronts.Desktop.Input;
using TwelveFronts.Desktop.Replay;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Input;
using TwelveFronts.Engine.Replay;
using TwelveFronts.Engine.Storage;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.LevelFlow;
using TwelveFronts.Game.Player;
using TwelveFronts.Game.Replays;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Desktop.Tests;

/// <summary>A replay in the window shows what its player saw: the controls of their input scheme and their interface size.</summary>
public sealed class ReplayedLookTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_replay_shows_the_controls_and_interface_size_it_was_played_with(bool touchShown)
    {
        var store = new KeyValueStore();
        var settings = new DesktopSettings(store.Desktop) { Scheme = touchShown ? InputScheme.Touch : InputScheme.MouseLook };
        var recorded = new GameSettings(store.Desktop, _ => { }) { InterfaceScale = 125 };
        recorded.Bindings.BindKey(PlayerAction.Grenade, nameof(Key.K), out _);
        Recording? recording = null;
        using (var host = new HeadlessHost(GameScenes.Create(), store: store))
        {
            // Recorded hands over the finished recording, so the variable is filled only once the
            // recorder has stopped.
            var recorder = new LevelRecorder(host.Game) { Recorded = r => recording = r };
            recorder.Attach();
            var input = new DesktopInput(useRealDevices: false, new ScriptedInput(), settings);
            host.Game.LoadScene(1);
            for (var f = 0; f < 150; f++)
            {
                if (f == 5) host.Find<GameManager>().buttons[0].Click();
                input.Update(host.Game, host.FrameStep);
                // 1.25 is the saved 125 percent as a factor, set again before each frame runs.
                host.Game.ActiveScene.Ui.InterfaceScale = 1.25f;
                host.Frame();
            }
            Assert.Equal(touchShown, host.Find<OnScreenControls>().TouchShown);
            // Stopped while the host is still alive, because the recorder works on its game.
            recorder.Stop();
        }

        // The watcher has their own keys: the replay's buttons show the recorded player's.
        var player = new ReplayPlayer(ReplayFile.Decode(ReplayFile.Encode(recording!)), GameScenes.Create(), new ReplayStateHasher());
        var look = new ReplayedLook(player.Game);
        // Apply runs through the player's FrameFed hook, so the look is in place by the time the
        // replay has ended.
        player.FrameFed = look.Apply;
        Assert.Equal(PlaybackState.Finished, player.PlayToEnd());
        var scene = player.Game.ActiveScene;
        Assert.Equal(touchShown, scene.FindObjectOfType<OnScreenControls>(includeInactive: true)!.TouchShown);
        Assert.Equal(1.25f, scene.Ui.InterfaceScale);
        Assert.Equal("K", look.HintFor(VirtualButtons.Grenade));
        // With touch there is no hint for firing, while the rebound grenade key above shows as "K"
        // under both schemes.
        Assert.Equal(touchShown ? null : "LMB", look.HintFor(VirtualButtons.Fire));
    }
}
