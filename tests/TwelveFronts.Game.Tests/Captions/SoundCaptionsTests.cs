/*
 * Checks the two halves of a caption line, the text for a clip and the side of the view it comes
 * from. The text is looked up by SoundClip or by the AudioClip itself, and the side is worked out
 * from the listener, the look direction and the source on the ground plane. TryDescribe gives both
 * for a sound from the log, and Line joins them with a dash, leaving the side out when it is Here.
 */
using System.Numerics;
using TwelveFronts.Engine.Audio;
using TwelveFronts.Game.Captions;
using TwelveFronts.Game.Content.Audio;
using TwelveFronts.Game.Contracts;

namespace TwelveFronts.Game.Tests.Captions;

public sealed class SoundCaptionsTests
{
    /// <summary>
    /// Built from the enum, so a clip added to it is tested without a change here.
    /// </summary>
    public static TheoryData<SoundClip> Clips => new(Enum.GetValues<SoundClip>());

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_of_the_list_has_a_short_caption_found_by_name_and_by_clip(SoundClip clip)
    {
        var caption = SoundCaptions.For(clip);

        Assert.False(string.IsNullOrWhiteSpace(caption));
        Assert.InRange(caption.Length, 3, 16);
        Assert.Equal(caption.Trim().ToLowerInvariant(), caption);
        // The value of the enum is the index into EffectClips, so both ways of asking must give
        // the same caption.
        Assert.Equal(caption, SoundCaptions.For(SoundLibrary.EffectClips[(int)clip]));
    }

    [Fact]
    public void The_list_and_the_named_clips_agree_in_size()
    {
        // A difference in size would leave a name without a clip or a clip without a name, as
        // names are cast straight to indexes.
        Assert.Equal(SoundLibrary.EffectCount, Enum.GetValues<SoundClip>().Length);
    }

    [Theory]
    [InlineData(SoundClip.Explosion, "explosion")]
    [InlineData(SoundClip.PistolShot, "gunshot")]
    [InlineData(SoundClip.SniperReloadStart, "reload")]
    public void Clips_named_in_the_settings_text_read_as_it_says(SoundClip clip, string caption)
    {
        Assert.Equal(caption, SoundCaptions.For(clip));
    }

    [Fact]
    public void The_heartbeat_and_every_piece_of_music_have_their_caption_and_a_clip_the_game_does_not_know_has_none()
    {
        Assert.Equal("heartbeat", SoundCaptions.For(SoundLibrary.Heartbeat));
        Assert.Equal("music: menu", SoundCaptions.For(SoundLibrary.MenuMusic));
        Assert.Equal("music: battle", SoundCaptions.For(SoundLibrary.LevelMusic(3)));
        // An unknown clip gives null rather than an exception or an empty caption.
        Assert.Null(SoundCaptions.For(new AudioClip("beep", new float[4], 44100)));
    }

    /// <summary>
    /// The listener stands at (10, 2, 10) looking along <c>forward</c>; the sound is 5 m away in a direction given in
    /// the view's own terms (dx to the view's right, dz along the view).
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, -5f, 0f, SoundBearing.Left)]
    [InlineData(0f, 1f, 5f, 0f, SoundBearing.Right)]
    [InlineData(0f, 1f, 0f, -5f, SoundBearing.Behind)]
    [InlineData(0f, 1f, 0f, 5f, SoundBearing.Ahead)]
    [InlineData(1f, 0f, -5f, 0f, SoundBearing.Left)]
    [InlineData(1f, 0f, 0f, -5f, SoundBearing.Behind)]
    [InlineData(-0.6f, -0.8f, 5f, 1f, SoundBearing.Right)]
    [InlineData(-0.6f, -0.8f, 1f, 5f, SoundBearing.Ahead)]
    public void A_sound_gets_the_side_of_the_view_it_comes_from(float fx, float fz, float dx, float dz, SoundBearing bearing)
    {
        var listener = new Vector3(10, 2, 10);
        var forward = new Vector3(fx, 0, fz);
        // A quarter turn of forward on the ground: looking along (0, 0, 1) the right is (1, 0, 0),
        // and along (1, 0, 0) it is (0, 0, -1).
        var right = new Vector3(fz, 0, -fx);
        // Looking slightly down and a sound higher up change nothing: only the ground plane counts.
        var look = Vector3.Normalize(forward + new Vector3(0, -0.3f, 0));
        // With forward (0, 0, 1), dx = -5 and dz = 0 the source is at (5, 5, 10), to the left and
        // 3 higher.
        var source = listener + right * dx + forward * dz + new Vector3(0, 3, 0);

        Assert.Equal(bearing, SoundDirection.Of(listener, look, source));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(200f)]
    [InlineData(-45.5f)]
    public void The_sides_follow_the_engines_own_view_axes_at_any_turn(float yawDegrees)
    {
        var view = new Engine.SceneObject("view").Transform;
        // The pitch of 0.2 radians tilts Forward out of the ground plane, and the sides must hold
        // all the same.
        view.Rotation = Quaternion.CreateFromYawPitchRoll(yawDegrees * MathF.PI / 180f, 0.2f, 0f);
        var at = new Vector3(-4, 1, 7);

        Assert.Equal(SoundBearing.Left, SoundDirection.Of(at, view.Forward, at - view.Right * 6));
        Assert.Equal(SoundBearing.Right, SoundDirection.Of(at, view.Forward, at + view.Right * 6));
        Assert.Equal(SoundBearing.Behind, SoundDirection.Of(at, view.Forward, at - view.Forward * 6));
        Assert.Equal(SoundBearing.Ahead, SoundDirection.Of(at, view.Forward, at + view.Forward * 6));
    }

    [Fact]
    public void A_sound_at_the_listener_or_seen_from_a_view_straight_down_has_no_side()
    {
        var at = new Vector3(3, 1, 3);

        // On the ground this sound is just 0.5 away, too near for a side; the 2 of height does not
        // count.
        Assert.Equal(SoundBearing.Here, SoundDirection.Of(at, Vector3.UnitZ, at + new Vector3(0.5f, 2, 0)));
        // A position that is not a number gives Here rather than some arbitrary side.
        Assert.Equal(SoundBearing.Here, SoundDirection.Of(at, Vector3.UnitZ, new Vector3(float.NaN, 0, 0)));
        // A view straight down has no direction on the ground, and the answer is then Ahead, even
        // for a sound 9 to one side.
        Assert.Equal(SoundBearing.Ahead, SoundDirection.Of(at, -Vector3.UnitY, at + new Vector3(-9, 0, 0)));
    }

    [Fact]
    public void A_sound_from_the_log_is_described_by_its_caption_and_side_and_music_by_its_piece_without_a_side()
    {
        var steps = new HeardSound(SoundLibrary.RobotSteps, AudioBus.Effects, new Vector3(0, 0, -8), 3.5, false);
        var music = new HeardSound(SoundLibrary.LevelMusic(4), AudioBus.Music, Vector3.Zero, 0, true);

        Assert.True(SoundCaptions.TryDescribe(steps, Vector3.Zero, Vector3.UnitZ, out var caption, out var bearing));
        Assert.Equal("robot steps — behind", SoundCaptions.Line(caption, bearing));
        // At the listener's own place the music would have no side anyway. Moved 9 to the left,
        // where an effect would read "left", it shows that music ignores its position.
        var musicAside = music with { Position = new Vector3(-9, 0, 0) };
        Assert.True(SoundCaptions.TryDescribe(musicAside, Vector3.Zero, Vector3.UnitZ, out caption, out bearing));
        Assert.Equal("music: march", SoundCaptions.Line(caption, bearing));
    }

    [Theory]
    [InlineData("explosion", SoundBearing.Left, "explosion — left")]
    [InlineData("steps", SoundBearing.Behind, "steps — behind")]
    [InlineData("gunshot", SoundBearing.Here, "gunshot")]
    public void A_line_names_the_direction_after_a_dash(string caption, SoundBearing bearing, string line)
    {
        Assert.Equal(line, SoundCaptions.Line(caption, bearing));
    }
}
