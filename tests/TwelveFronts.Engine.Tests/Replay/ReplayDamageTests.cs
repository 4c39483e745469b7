using System.Buffers.Binary;
using System.Numerics;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Replay;
using TwelveFronts.Engine.Storage;
using TwelveFronts.Engine.UI;

namespace TwelveFronts.Engine.Tests.Replay;

/// <summary>
/// A replay file is untrusted: damage anywhere in it is refused as damage (a <see cref="ReplayException"/> with its
/// reason), never met as another failure while it plays; a file cut short is refused as truncated; and every frame
/// recorded, the last ones too, is covered by a checkpoint.
/// </summary>
public sealed class ReplayDamageTests
{
    private const int Every = 10;

    private static SceneRegistry Scenes() => ReplayArena.Scenes();

    /// <summary>Frames bytes that no recorder writes, each with the eight bytes of a checkpoint after it.</summary>
    public static TheoryData<string, byte[]> DamagedFrames => new()
    {
        { "a number that never ends", [16, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF] },
        { "a name longer than memory", [16, 1, 0, 0xF0, 0xFF, 0xFF, 0xFF, 0x07, 0x41] },
        { "a name longer than any button's", [16, 1, 0, 65, .. new byte[65]] },
        { "a button never declared", [16, 1, 5, 1] },
        { "more fingers than a screen holds", [32, 17] },
        { "an unknown host action", [128, 1, 9, .. new byte[8], 0] },
        { "more host actions than a host makes", [128, 0x88, 0x27] },
        { "a step that is not a number", [1, .. Float(float.NaN)] },
        { "a step of less than no time", [1, .. Float(-1)] },
        { "a screen larger than any", [64, .. Float(1e9f), .. Float(720), 1, .. new byte[16]] },
        { "a mouse position cut short", [2, 0, 0] },
        { "no checkpoint after the last frame", [] },
    };

    [Theory]
    [MemberData(nameof(DamagedFrames))]
    public void A_damaged_frame_is_refused_as_damage_whatever_it_claims(string damage, byte[] frame)
    {
        var header = Recorded(3).Header;
        header.FrameCount = 1;
        byte[] frames = damage == "no checkpoint after the last frame" ? [0] : [.. frame, .. new byte[8]];
        var file = ReplayFile.Encode(new Recording(header, frames));
        var e = Assert.Throws<ReplayException>(() => ReplayFile.Decode(file));
        Assert.StartsWith("The replay is damaged: ", e.Message, StringComparison.Ordinal);
        // A recording handed to playback without a file is checked the same way.
        Assert.Throws<ReplayException>(() => new ReplayPlayer(new Recording(header, frames), Scenes(), new InputEcho.Hasher()));
    }

    [Fact]
    public void Frames_garbled_anywhere_are_refused_or_play_to_an_answer_and_never_fail_otherwise()
    {
        var good = Recorded(120);
        var random = new Random(7);
        for (var round = 0; round < 300; round++)
        {
            var frames = (byte[])good.Frames.Clone();
            for (var n = random.Next(1, 4); n > 0; n--) frames[random.Next(frames.Length)] = (byte)random.Next(256);
            var file = ReplayFile.Encode(new Recording(good.Header, frames));
            Recording read;
            try
            {
                read = ReplayFile.Decode(file);
            }
            catch (ReplayException)
            {
                continue;
            }
            var player = new ReplayPlayer(read, Scenes(), new InputEcho.Hasher());
            Assert.NotEqual(PlaybackState.Playing, player.PlayToEnd());
            Assert.True(player.Frame <= good.Header.FrameCount);
            Assert.Null(player.Failure);
        }
    }

    [Theory]
    [InlineData(5)]
    [InlineData(9)]
    [InlineData(20)]
    [InlineData(-9)]
    [InlineData(-1)]
    public void A_file_cut_anywhere_is_refused_as_truncated(int keep)
    {
        var file = ReplayFile.Encode(Recorded(50));
        var cut = file[..(keep > 0 ? keep : file.Length + keep)];
        var e = Assert.Throws<ReplayException>(() => ReplayFile.Decode(cut));
        Assert.StartsWith("The replay is truncated", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_frames_after_the_last_regular_checkpoint_are_checked_by_the_one_after_the_last_frame()
    {
        var good = Recorded(25);
        Assert.Equal(3, good.Checkpoints().Count);
        Assert.Equal(24, good.Checkpoints()[^1].Frame);

        // The same play with the last frame's mouse elsewhere, carrying the first play's checkpoints: only the one after
        // the last frame can tell them apart.
        var edited = Recorded(25, lastMouse: new Vector2(5, 5));
        Assert.Equal(good.Checkpoints()[1].Hash, edited.Checkpoints()[1].Hash);
        byte[] frames = [.. edited.Frames[..^8], .. good.Frames[^8..]];
        var player = Player(new Recording(edited.Header, frames));
        Assert.Equal(PlaybackState.Diverged, player.PlayToEnd());
        Assert.Equal((2, 25), (player.CheckpointsMatched, player.Frame));
    }

    [Theory]
    [InlineData(25, new[] { 20, 5 })]
    [InlineData(4, new[] { 5 })]
    public void A_recording_that_a_scene_load_ends_keeps_only_the_frames_its_last_checkpoint_covers(int beforeLoad, int[] kept)
    {
        // Four frames before the load leave nothing a checkpoint covers: that visit leaves no replay at all.
        var recordings = new List<Recording>();
        using var host = new HeadlessHost(Scenes(), seed: 5);
        var recorder = new ReplayRecorder(host.Game, "test", new InputEcho.Hasher(), _ => true, Every) { Finished = recordings.Add };
        recorder.Attach();
        host.Game.LoadScene("arena");
        Play(host, beforeLoad);
        host.Game.LoadScene("arena");
        Play(host, 5);
        recorder.Stop();

        Assert.Equal(kept, recordings.Select(r => r.Header.FrameCount));
        foreach (var r in recordings)
            Assert.Equal(PlaybackState.Finished, Player(r).PlayToEnd());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_header_that_drives_the_game_to_fail_ends_that_playback_and_nothing_else(bool inTheBuild)
    {
        // The same arena, with a part that fails (in its frame, or as the scene is built before the first frame) when a
        // saved value says so; the file's header carries it.
        var scenes = ReplayArena.Scenes();
        scenes.Add("fragile", scene =>
        {
            if (inTheBuild && scene.Game.Store.GetInt(Fragile.Key) == 1) throw new InvalidOperationException("a value no play stores");
            var fragile = new SceneObject("fragile");
            fragile.Add<Fragile>();
            scene.Spawn(fragile);
        });
        using var host = new HeadlessHost(scenes, seed: 3);
        var recorder = new ReplayRecorder(host.Game, "test", new InputEcho.Hasher(), _ => true, Every);
        recorder.Attach();
        host.Game.LoadSceneNow("fragile");
        host.Frame(30);
        var recorded = recorder.Stop()!;
        Assert.True(recorded.Header.LoadedBetweenFrames);
        recorded.Header.Store[Fragile.Key] = StoredValue.Of(1);

        var player = new ReplayPlayer(ReplayFile.Decode(ReplayFile.Encode(recorded)), scenes, new InputEcho.Hasher());
        Assert.Equal(PlaybackState.Failed, player.PlayToEnd());
        var failedAt = inTheBuild ? 0 : Fragile.FailsAt;
        Assert.Equal(failedAt, player.Frame);
        Assert.IsType<InvalidOperationException>(player.Failure);
        Assert.Equal("This replay made the game fail, so it was stopped.", player.Problem);
        Assert.Contains($"frame {failedAt + 1}", player.Detail, StringComparison.Ordinal);
        Assert.False(player.StepFrame());
    }

    private sealed class Fragile : Behaviour
    {
        public const string Key = "fails";
        public const int FailsAt = 12;
        private int frames;

        protected internal override void OnUpdate()
        {
            if (++frames > FailsAt && Store.GetInt(Key) == 1) throw new InvalidOperationException("a value no play stores");
        }
    }

    /// <summary>A player of the recording as it reads back from its file.</summary>
    private static ReplayPlayer Player(Recording r) => new(ReplayFile.Decode(ReplayFile.Encode(r)), Scenes(), new InputEcho.Hasher());

    private static Recording Recorded(int frames, Vector2? lastMouse = null)
    {
        using var host = new HeadlessHost(Scenes(), seed: 3);
        var recorder = new ReplayRecorder(host.Game, "test", new InputEcho.Hasher(), _ => true, Every);
        recorder.Attach();
        host.Game.LoadScene("arena");
        Play(host, frames, lastMouse);
        return recorder.Stop()!;
    }

    private static void Play(HeadlessHost host, int frames, Vector2? lastMouse = null)
    {
        for (var f = 0; f < frames; f++)
        {
            host.Input.MousePosition = f == frames - 1 && lastMouse is { } m ? m : new Vector2(700 + f * 3 % 500, 100 + f * 7 % 500);
            host.Input.SetMouseButton(0, f % 3 == 0);
            if (f % 11 == 0) host.Scene.FindByName("button")?.Get<Button>()?.Click();
            host.Frame();
        }
    }

    private static byte[] Float(float f)
    {
        var b = new byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(b, f);
        return b;
    }
    [Theory]
    [InlineData("named pipe")]
    [InlineData("endless device")]
    public void A_list_reading_headers_passes_over_a_pipe_or_a_device_without_waiting(string kind)
    {
        // Opened for reading, a pipe waits for a writer that never comes: the list must not open it at all.
        if (!OperatingSystem.IsLinux() || !File.Exists("/dev/zero")) return;
        using var folder = new TempFolder();
        var path = folder.File("20270101-000000-000-map1-level1-won.tfreplay");
        if (kind == "named pipe")
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
            mkfifo.WaitForExit();
        }
        else
        {
            File.CreateSymbolicLink(path, "/dev/zero");
        }

        Assert.Null(ReplayFile.TryReadHeader(path));
    }
}
