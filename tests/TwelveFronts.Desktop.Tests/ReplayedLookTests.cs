using TwelveFronts.Desktop.Input;
using TwelveFronts.Desktop.Replay;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Replay;
using TwelveFronts.Engine.Storage;
using TwelveFronts.Game.Content;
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
        new GameSettings(store.Desktop, _ => { }).InterfaceScale = 125;
        Recording? recording = null;
        using (var host = new HeadlessHost(GameScenes.Create(), store: store))
        {
            var recorder = new LevelRecorder(host.Game) { Recorded = r => recording = r };
            recorder.Attach();
            var input = new DesktopInput(useRealDevices: false, new ScriptedInput(), settings);
            host.Game.LoadScene(1);
            for (var f = 0; f < 150; f++)
            {
                if (f == 5) host.Find<GameManager>().buttons[0].Click();
                input.Update(host.Game, host.FrameStep);
                host.Game.ActiveScene.Ui.InterfaceScale = 1.25f;
                host.Frame();
            }
            Assert.Equal(touchShown, host.Find<OnScreenControls>().TouchShown);
            recorder.Stop();
        }

        var player = new ReplayPlayer(ReplayFile.Decode(ReplayFile.Encode(recording!)), GameScenes.Create(), new ReplayStateHasher());
        player.FrameFed = new ReplayedLook(player.Game).Apply;
        Assert.Equal(PlaybackState.Finished, player.PlayToEnd());
        var scene = player.Game.ActiveScene;
        Assert.Equal(touchShown, scene.FindObjectOfType<OnScreenControls>(includeInactive: true)!.TouchShown);
        Assert.Equal(1.25f, scene.Ui.InterfaceScale);
    }
}
