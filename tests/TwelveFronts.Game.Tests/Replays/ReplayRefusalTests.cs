/*
 * Tests that a replay is refused or stopped when its bytes, header or checkpoints do not fit the
 * game, and that it brings its recorded settings along. The tests share one recorded level and
 * work on altered copies of its bytes, header or frames. Bad bytes make Decode throw, and a wrong
 * version or unknown map makes Verify throw. A changed layout or a run that departs gives back a
 * player instead, whose State and Problem tell what happened.
 */
using TwelveFronts.Engine.Replay;
using TwelveFronts.Game.Autoplay;
using TwelveFronts.Game.Replays;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Game.Tests.Replays;

/// <summary>
/// A replay that cannot be trusted is refused with the reason, and one whose run departs from the recording is
/// stopped at the first checkpoint that differs.
/// </summary>
public sealed class ReplayRefusalTests
{
    /// <summary>
    /// Recorded on first use and then shared, so the level is played only once. A test that alters
    /// it has to copy first, or the others would get the changed recording.
    /// </summary>
    private static readonly Lazy<Recording> Level = new(() =>
        RecordedLevel.Play(1, 10, 1, grenades: 3, seed: 1, maxSeconds: 60,
            options: ScriptedPlayerOptions.Person with { CrowdSize = 1, CrowdRadius = 30 }).Recording);

    public static TheoryData<string, string> Damages => new()
    {
        { "flipped byte", "damaged" },
        { "cut short", "truncated" },
        { "cut to the header", "truncated" },
        { "bytes added", "damaged" },
        { "another format", "format 9" },
        { "not a replay", "not a Twelve Fronts replay" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_truncated_file_is_refused_with_its_reason(string damage, string message)
    {
        var bytes = ReplayFile.Encode(Level.Value);
        // Setting byte 4 to 9 makes the message name format 9. A name without an arm of its own
        // reaches the last one, whose bytes are no replay at all.
        bytes = damage switch
        {
            "flipped byte" => Flip(bytes, bytes.Length / 2),
            "cut short" => bytes[..^10],
            "cut to the header" => bytes[..40],
            "bytes added" => [.. bytes, 0, 0],
            "another format" => Patch(bytes, 4, 9),
            _ => "PNG\0 this is a picture"u8.ToArray(),
        };
        var e = Assert.Throws<ReplayException>(() => ReplayFile.Decode(bytes));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_replay_of_another_version_is_refused_naming_both_versions()
    {
        // The file still decodes with the foreign version; the version is compared later, by
        // Verify.
        var other = Rewrite(Level.Value, h => h.GameVersion = "0.9.1");
        var read = ReplayFile.Decode(ReplayFile.Encode(other));
        var e = Assert.Throws<ReplayException>(() => RecordedLevel.Verify(read));
        Assert.Contains("version 0.9.1", e.Message, StringComparison.Ordinal);
        Assert.Contains(ReplayLabels.GameVersion, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_replay_of_a_map_the_game_lacks_or_of_another_layout_is_refused()
    {
        var missing = Rewrite(Level.Value, h => h.SceneName = "13");
        Assert.Contains("map '13'", Assert.Throws<ReplayException>(() => RecordedLevel.Verify(missing)).Message, StringComparison.Ordinal);

        // One flipped bit is enough for the fingerprint to differ. Here Verify returns a refused
        // player rather than throwing, and no checkpoint counts as matched.
        var moved = Rewrite(Level.Value, h => h.SceneFingerprint ^= 1);
        var player = RecordedLevel.Verify(moved);
        Assert.Equal(PlaybackState.Refused, player.State);
        Assert.Contains("another layout of map '1'", player.Problem, StringComparison.Ordinal);
        Assert.Equal(0, player.CheckpointsMatched);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void An_edited_checkpoint_is_reported_where_it_is_and_playback_stops_there(int edited)
    {
        var recording = Level.Value;
        // The offset points into the frame bytes, so the flipped bit lands in the recorded
        // checkpoint while the recorded input stays as it was. The array is cloned because the
        // recording is shared.
        var at = recording.Checkpoints()[edited].Offset;
        var frames = (byte[])recording.Frames.Clone();
        frames[at] ^= 0x40;
        var player = RecordedLevel.Verify(new Recording(recording.Header, frames));
        Assert.Equal(PlaybackState.Diverged, player.State);
        Assert.Equal(edited, player.DivergedCheckpoint);
        Assert.Equal(edited, player.CheckpointsMatched);
        // The first checkpoint falls after CheckpointEvery frames, not at frame 0, so index 3 is
        // checked at four times that interval. The expected message divides by 60 for seconds and
        // has room for one digit, so the chosen checkpoints must lie within the first ten seconds.
        Assert.Equal((edited + 1) * recording.Header.CheckpointEvery, player.Frame);
        // The player reads when it went wrong; the terminal and the log get which checkpoint and both hashes.
        Assert.Equal($"This replay no longer matches the game from 0:0{player.Frame / 60} on.", player.Problem);
        var detail = $"Checkpoint {edited + 1} (frame {player.Frame}): the recorded state hash is ";
        Assert.StartsWith(detail, player.Detail, StringComparison.Ordinal);
    }

    [Fact]
    public void An_edited_start_plays_another_game_and_is_caught_at_the_first_checkpoint_that_differs()
    {
        var recording = Level.Value;
        // The frames keep the checkpoints of the old seed while the game runs on the next one.
        var reseeded = Rewrite(recording, h => h.Seed++);
        var player = RecordedLevel.Verify(reseeded);
        Assert.Equal(PlaybackState.Diverged, player.State);
        Assert.Equal(player.CheckpointsMatched, player.DivergedCheckpoint);
        Assert.True(player.Frame < recording.Header.FrameCount, "playback must stop at the divergence");
    }

    [Fact]
    public void A_replay_plays_with_the_difficulty_it_was_recorded_on_whatever_the_watcher_has_chosen()
    {
        // Hard enemies hit harder and more often: played back on the watcher's Normal, the fight would go otherwise.
        // On this level and seed the robots only land hits on Hard, so the recorded fight depends on the choice.
        var hard = RecordedLevel.Play(4, 3, 0, seed: 1, maxSeconds: 30,
            prepare: s => new GameSettings(s.Desktop, _ => { }).Difficulty = Difficulty.Hard).Recording;
        var played = RecordedLevel.Verify(ReplayFile.Decode(ReplayFile.Encode(hard)));
        Assert.Equal(PlaybackState.Finished, played.State);

        // The same input without the stored settings has to depart, which shows that the playback
        // above finished because of them and not by chance.
        var withoutSettings = RecordedLevel.Verify(Rewrite(hard, h => h.KeepSettings = false));
        Assert.Equal(PlaybackState.Diverged, withoutSettings.State);
    }

    /// <summary>
    /// Builds a new header with the caller's change applied and passes the frames on as they are.
    /// The other values are carried over by name, so a property added to ReplayHeader has to be
    /// listed here too, or it would fall back to its default.
    /// </summary>
    private static Recording Rewrite(Recording r, Action<MutableHeader> change)
    {
        var h = r.Header;
        var m = new MutableHeader { GameVersion = h.GameVersion, SceneName = h.SceneName, Seed = h.Seed,
            SceneFingerprint = h.SceneFingerprint };
        change(m);
        var copy = new ReplayHeader
        {
            GameVersion = m.GameVersion, SceneName = m.SceneName, Seed = m.Seed, StartTime = h.StartTime,
                StartUnscaledTime = h.StartUnscaledTime,
            StartFrame = h.StartFrame, TimeScale = h.TimeScale, MaximumDeltaTime = h.MaximumDeltaTime, FixedDeltaTime = h.FixedDeltaTime,
            SceneFingerprint = m.SceneFingerprint, LoadedBetweenFrames = h.LoadedBetweenFrames, CheckpointEvery = h.CheckpointEvery,
            RecordedAtUtc = h.RecordedAtUtc, FrameCount = h.FrameCount,
            Seconds = h.Seconds, Store = h.Store, Labels = h.Labels, DesktopStore = m.KeepSettings ? h.DesktopStore : [],
        };
        return new Recording(copy, r.Frames);
    }

    private sealed class MutableHeader
    {
        public string GameVersion { get; set; } = "";
        public string SceneName { get; set; } = "";
        public int Seed { get; set; }
        public ulong SceneFingerprint { get; set; }
        /// <summary>
        /// Not a header value itself: false makes Rewrite leave DesktopStore empty.
        /// </summary>
        public bool KeepSettings { get; set; } = true;
    }

    private static byte[] Flip(byte[] b, int at)
    {
        var c = (byte[])b.Clone();
        c[at] ^= 0x10;
        return c;
    }

    private static byte[] Patch(byte[] b, int at, byte value)
    {
        var c = (byte[])b.Clone();
        c[at] = value;
        return c;
    }
}
