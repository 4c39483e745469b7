/*
 * Records play in a headless host, sends the recording through the file's bytes, and plays it back
 * on a separate game to see that both come to the same state. InputEcho gives that state as one
 * number, which the recorder stores at checkpoints and the player compares with its own. The
 * recorder must be attached before the scene loads, as a recording begins with the load. Other
 * tests cover the game speed in the header, a file rewritten in the older format, and a registry
 * that lacks the recorded scene.
 */
using System.Numerics;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Input;
using TwelveFronts.Engine.Replay;
using TwelveFronts.Engine.UI;

namespace TwelveFronts.Engine.Tests.Replay;

/// <summary>
/// Every kind of input a host feeds (virtual buttons, keys, the mouse and its wheel, touches, the stick, the screen
/// size, frame lengths) and every host action between frames (drags, cancelled pointers, direct clicks,
/// switch presses) replays exactly, through the file's bytes.
/// </summary>
public sealed class ReplayRoundTripTests
{
    /// <summary>
    /// A multiple of twice the checkpoint spacing, so each half ends on a checkpoint. A recording
    /// ended by a scene load keeps only the frames a checkpoint covers, so halves of 305 frames
    /// would leave 300 in the first.
    /// </summary>
    private const int Frames = 600;
    private const int Every = 10;

    /// <summary>
    /// Gives a fresh registry on each call, so the recording host and the player share no scene
    /// objects.
    /// </summary>
    private static SceneRegistry Scenes() => ReplayArena.Scenes();

    [Fact]
    public void Scripted_input_of_every_kind_replays_checkpoint_for_checkpoint()
    {
        var recordings = new List<Recording>();
        using var host = new HeadlessHost(Scenes(), seed: 5);
        var recorder = new ReplayRecorder(host.Game, "test", new InputEcho.Hasher(), _ => true, Every,
            capacity: 256) { Finished = recordings.Add };
        recorder.Attach();
        host.Game.LoadScene("arena");
        // One seeded source decides both the input and the frame lengths. Adding or moving a draw
        // in Feed changes the rest of the script.
        var script = new Random(11);
        for (var f = 0; f < Frames; f++)
        {
            // Halfway the scene loads again: one recording ends and the next begins with the load.
            if (f == Frames / 2) host.Game.LoadScene("arena");
            Feed(host, script, f);
            // About one frame in four is a long one of 0.2 s; the others last between 1/30 and
            // 1/149 s.
            host.FrameStep = script.Next(4) == 0 ? 0.2f : 1f / (30 + script.Next(120));
            host.Frame();
        }
        // Read while the second scene is still live: this is the sum that its replay must reach.
        var echo = host.Find<InputEcho>().Sum;
        recorder.Stop();

        Assert.Equal(2, recordings.Count);
        Assert.Equal(Frames / 2, recordings[0].Header.FrameCount);
        foreach (var recording in recordings)
        {
            var read = ReplayFile.Decode(ReplayFile.Encode(recording));
            var player = new ReplayPlayer(read, Scenes(), new InputEcho.Hasher());
            Assert.Equal(PlaybackState.Finished, player.PlayToEnd());
            Assert.Null(player.Problem);
            // With 300 frames and a checkpoint at every tenth, 30 must match. Counting them shows
            // that the player did compare, and did not merely reach the end.
            Assert.Equal(recording.Header.FrameCount / Every, player.CheckpointsMatched);
            // The live sum belongs to the scene loaded halfway, so only the last recording can be
            // held against it.
            if (recording == recordings[^1]) Assert.Equal(echo, player.Game.ActiveScene.FindObjectOfType<InputEcho>()!.Sum);
        }
    }

    [Fact]
    public void A_recording_made_at_half_speed_keeps_its_speed_through_the_file_and_one_of_the_older_format_plays_at_full_speed()
    {
        using var host = new HeadlessHost(Scenes(), seed: 5);
        var recorder = new ReplayRecorder(host.Game, "test", new InputEcho.Hasher(), _ => true, Every);
        recorder.Attach();
        // Set before the load, so the speed is already in force when the recording begins.
        host.Game.Time.GameSpeed = 0.5f;
        host.Game.LoadScene("arena");
        host.Frame(40);
        var recording = recorder.Stop()!;

        var file = ReplayFile.Encode(recording);
        var read = ReplayFile.Decode(file);
        Assert.Equal(0.5f, read.Header.GameSpeed);
        var player = new ReplayPlayer(read, Scenes(), new InputEcho.Hasher());
        Assert.Equal(PlaybackState.Finished, player.PlayToEnd());
        Assert.Equal(0.5f, player.Game.Time.GameSpeed);
        // Equal game time, to six decimals, shows that playback ran at the recorded speed and did
        // not just carry the number along.
        Assert.Equal(host.Game.Time.Time, player.Game.Time.Time, 6);

        // A header without the speed must still decode, with the speed read as 1 and the frame
        // count unchanged.
        var older = ReplayFile.Decode(AsFormatThree(file));
        Assert.Equal(1f, older.Header.GameSpeed);
        Assert.Equal(recording.Header.FrameCount, older.Header.FrameCount);
    }

    /// <summary>The same file as the format before the game speed: its header ends before the speed's four bytes.</summary>
    private static byte[] AsFormatThree(byte[] file)
    {
        // The layout used here is four leading bytes, a two-byte format number, a four-byte header
        // length, the header from byte 10, the frames, and a four-byte checksum. A header of 100
        // bytes is written as 96: bytes 10 to 105 are copied, 106 to 109 dropped, and the frames
        // follow from 110. This holds only while the speed is the header's last field.
        var headerLength = BitConverter.ToInt32(file, 6);
        var old = new List<byte>();
        old.AddRange(file[..4]);
        old.AddRange(BitConverter.GetBytes((ushort)3));
        old.AddRange(BitConverter.GetBytes(headerLength - 4));
        old.AddRange(file[10..(10 + headerLength - 4)]);
        old.AddRange(file[(10 + headerLength)..^4]);
        // The checksum covers the changed format number and length too, so it is computed again
        // over everything before it.
        old.AddRange(BitConverter.GetBytes(System.IO.Hashing.Crc32.HashToUInt32(old.ToArray())));
        return old.ToArray();
    }

    [Fact]
    public void A_recording_is_refused_on_a_registry_without_its_scene()
    {
        using var host = new HeadlessHost(Scenes());
        var recorder = new ReplayRecorder(host.Game, "test", new InputEcho.Hasher(), _ => true);
        recorder.Attach();
        host.Game.LoadScene("arena");
        host.Frame(3);
        var recording = recorder.Stop()!;
        // The refusal comes as the player is constructed, before any frame is played, and names
        // the missing map.
        var e = Assert.Throws<ReplayException>(() => new ReplayPlayer(recording, new SceneRegistry().Add("other", _ => { }),
            new InputEcho.Hasher()));
        Assert.Contains("map 'arena'", e.Message, StringComparison.Ordinal);
    }

    private static void Feed(HeadlessHost host, Random r, int frame)
    {
        var input = host.Input;
        var ui = host.Scene.Ui;
        input.MousePosition = new Vector2(r.Next(1280), r.Next(720));
        if (r.Next(5) == 0) input.MouseDelta = new Vector2(r.Next(-20, 20), r.Next(-20, 20));
        if (r.Next(7) == 0) input.MouseWheel = r.Next(-3, 4);
        if (r.Next(6) == 0) input.SetMouseButton(r.Next(3), r.Next(2) == 0);
        if (r.Next(6) == 0) input.SetKey(r.Next(2) == 0 ? Key.W : Key.F12, r.Next(2) == 0);
        if (r.Next(9) == 0) input.TapKey(Key.Space);
        // The fourth name, "Late", can first be used at frame 100, so a button name also turns up
        // well into a recording and not only near its start.
        var names = frame < 100 ? 3 : InputEcho.Buttons.Length;
        if (r.Next(4) == 0) input.SetVirtualButton(InputEcho.Buttons[r.Next(names)], r.Next(2) == 0);
        if (r.Next(10) == 0) input.TapVirtualButton(InputEcho.Buttons[r.Next(names)]);
        if (r.Next(5) == 0)
        {
            Span<Touch> touches = stackalloc Touch[3];
            var n = r.Next(4);
            // Finger ids may repeat within a frame: touch 0 with an added 1 and touch 1 with 0
            // both get id 1. A count of 0 hands over an empty list, which is input too.
            for (var i = 0; i < n; i++) touches[i] = new Touch(i + r.Next(2), new Vector2(r.Next(1280), r.Next(720)));
            input.SetTouches(touches[..n]);
        }
        if (r.Next(8) == 0) foreach (var s in ui.Joysticks) s.ExternalAxes = new Vector2(r.NextSingle() * 2 - 1, r.NextSingle() * 2 - 1);
        if (r.Next(50) == 0) ui.ScreenSize = new Vector2(1280 + r.Next(3) * 320, 720 + r.Next(2) * 180);
        if (r.Next(30) == 0) ui.MousePointerEnabled = !ui.MousePointerEnabled;
        // Only 5 of the 40 values act, so about one frame in eight has a host action before it.
        switch (r.Next(40))
        {
            case 0: ui.BeginVirtualDrag(); break;
            case 1: ui.EndVirtualDrag(); break;
            case 2: ui.CancelPointers(); break;
            case 3: host.Scene.FindByName("button")?.Get<Button>()?.Click(); break;
            // A switch pressed from the keyboard or a pad between frames, as the window's panel navigation does.
            case 4: host.Scene.FindByName("toggle")?.Get<Toggle>()?.Press(); break;
        }
    }
}
