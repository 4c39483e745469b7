/*
 * Places sounds and hits around the camera and checks which caption lines and damage arrows
 * appear. Positions are worked out from the direction the main camera faces, so the tests do not
 * depend on how the level turns the player at the start. A frame runs after each setting or cue,
 * because the display takes it up only then.
 */
using System.Numerics;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Accessibility;
using TwelveFronts.Game.Captions;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Pools;
using TwelveFronts.Game.Settings;
using TwelveFronts.Game.Tests.LevelFlow;

namespace TwelveFronts.Game.Tests.Settings;

public sealed class CaptionDisplayTests
{
    [Theory]
    [InlineData(-10f, 0f, "explosion — left")]
    [InlineData(10f, 0f, "explosion — right")]
    [InlineData(0f, -10f, "explosion — behind")]
    [InlineData(0f, 10f, "explosion — ahead")]
    public void A_pool_sound_placed_beside_the_view_is_captioned_with_its_side(float right, float forward, string expected)
    {
        using var run = new MapRun();
        GameSettings.Of(run.Host.Game).Captions = true;
        run.Host.Frame();
        var view = run.Host.Scene.MainCamera!.Transform;
        // The forward direction is flattened and brought back to length 1, so a view tilted up or
        // down does not shorten the distances.
        var flatForward = Vector3.Normalize(MapRun.Flat(view.Forward));
        // A quarter turn to the right on the ground: a forward of (0, 0, 1) gives (1, 0, 0).
        var flatRight = new Vector3(flatForward.Z, 0, -flatForward.X);
        var place = view.Position + flatRight * right + flatForward * forward;

        LevelPools.PlayFrom(run.Host.Scene, SoundClip.Explosion, place);
        run.Host.Frame();

        var display = run.Host.Find<CaptionDisplay>();
        Assert.Equal(expected, display.Shown[0]);
        // The component's own list and the label on the screen are checked separately, since the
        // text could be right in one and not arrive in the other.
        Assert.Equal(expected, run.Host.Find("CaptionLine0").Get<Label>()!.Text);
        Assert.True(run.Host.Find("CaptionLine0").ActiveInHierarchy);
    }

    [Fact]
    public void A_sound_at_the_player_has_no_side_a_repeat_freshens_its_line_and_captions_off_show_nothing()
    {
        using var run = new MapRun();
        var settings = GameSettings.Of(run.Host.Game);
        settings.Captions = true;
        run.Host.Frame();

        LevelPools.Play(run.Host.Scene, SoundClip.PistolShot);
        // The same sound twice must share one line, so the second line may not read the same. Play
        // is given no place, and the caption therefore names no side.
        LevelPools.Play(run.Host.Scene, SoundClip.PistolShot);
        run.Host.Frame();
        var display = run.Host.Find<CaptionDisplay>();
        Assert.Equal("gunshot", display.Shown[0]);
        Assert.NotEqual("gunshot", display.Shown[1]);

        settings.Captions = false;
        // The line disappears in the next frame, even though the sound was captioned only just
        // before.
        run.Host.Frame();
        Assert.False(run.Host.Find("CaptionLine0").ActiveInHierarchy);
    }

    [Fact]
    public void A_hit_from_the_left_lights_the_left_damage_arrow()
    {
        using var run = new MapRun();
        run.Host.Frame();
        var view = run.Host.Scene.MainCamera!.Transform;
        var flatForward = Vector3.Normalize(MapRun.Flat(view.Forward));
        // The signs are the reverse of those for the right side: a forward of (0, 0, 1) gives (-1,
        // 0, 0).
        var left = new Vector3(-flatForward.Z, 0, flatForward.X);

        // The hit is noted on the board directly, 8 units to the left, so no enemy has to fire. It
        // carries the unscaled time.
        CueBoard.Of(run.Host.Game).NoteHit(view.Position + left * 8, run.Host.Game.Time.UnscaledTime);
        run.Host.Frame();

        Assert.Equal(SoundBearing.Left, run.Host.Find<DamageIndicator>().Showing);
        Assert.True(run.Host.Find("DamageLeft").ActiveInHierarchy);
        Assert.False(run.Host.Find("DamageRight").ActiveInHierarchy);
    }
}
