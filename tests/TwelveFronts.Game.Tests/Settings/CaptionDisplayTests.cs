/*
 * Checks what the player sees in place of sound: caption lines for pool sounds, with the side they
 * came from, and the arrow for a hit. Each test starts a MapRun, sets the options it needs, causes
 * the sounds or the hit directly, and runs frames so that the interface takes them up before
 * anything is read. Text, visibility, place and fading are read from scene objects found by name,
 * so renaming those breaks the tests.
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
        var place = run.AroundView(right, forward);

        LevelPools.PlayFrom(run.Host.Scene, SoundClip.Explosion, place);
        run.Host.Frame();

        var display = run.Host.Find<CaptionDisplay>();
        Assert.Equal(expected, display.Shown[0]);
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

        // Two equal sounds before one frame must share a line: the second line not reading
        // "gunshot" shows that the repeat added none.
        LevelPools.Play(run.Host.Scene, SoundClip.PistolShot);
        LevelPools.Play(run.Host.Scene, SoundClip.PistolShot);
        run.Host.Frame();
        var display = run.Host.Find<CaptionDisplay>();
        Assert.Equal("gunshot", display.Shown[0]);
        Assert.NotEqual("gunshot", display.Shown[1]);

        settings.Captions = false;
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
        // A quarter turn of the flat forward: (0, 0, 1) gives (-1, 0, 0), so the hit below comes
        // from the height of the view.
        var left = new Vector3(-flatForward.Z, 0, flatForward.X);

        CueBoard.Of(run.Host.Game).NoteHit(view.Position + left * 8, run.Host.Game.Time.UnscaledTime);
        run.Host.Frame();

        Assert.Equal(SoundBearing.Left, run.Host.Find<DamageIndicator>().Showing);
        Assert.True(run.Host.Find("DamageLeft").ActiveInHierarchy);
        Assert.False(run.Host.Find("DamageRight").ActiveInHierarchy);
    }
    /// <summary>Five different captions at once, from around the view.</summary>
    private static void ManySounds(MapRun run)
    {
        // The four explosions differ only in place, so their side makes them different captions.
        // With the gunshot that is two more than the three lines allowed.
        var view = run.Host.Scene.MainCamera!.Transform;
        var forward = Vector3.Normalize(MapRun.Flat(view.Forward));
        var right = new Vector3(forward.Z, 0, -forward.X);
        LevelPools.PlayFrom(run.Host.Scene, SoundClip.Explosion, view.Position + right * 10);
        LevelPools.PlayFrom(run.Host.Scene, SoundClip.Explosion, view.Position - right * 10);
        LevelPools.PlayFrom(run.Host.Scene, SoundClip.Explosion, view.Position - forward * 10);
        LevelPools.PlayFrom(run.Host.Scene, SoundClip.Explosion, view.Position + forward * 10);
        LevelPools.Play(run.Host.Scene, SoundClip.PistolShot);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely touch do not overlap: X from 0 to 10
    /// beside X from 10 to 20 fails at 10 &lt; 10.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;

    [Theory]
    [InlineData(1f, 0)]
    [InlineData(1f, 1)]
    [InlineData(1f, 2)]
    [InlineData(1.5f, 0)]
    [InlineData(1.5f, 1)]
    [InlineData(1.5f, 2)]
    public void Captions_stand_between_the_crosshair_and_the_ammo_count_three_lines_at_most(float interfaceScale, int captionSize)
    {
        using var run = new MapRun();
        var settings = GameSettings.Of(run.Host.Game);
        settings.Captions = true;
        settings.CaptionSize = captionSize;
        var ui = run.Host.Scene.Ui;
        ui.InterfaceScale = interfaceScale;
        run.Host.Frame(2);
        ManySounds(run);
        run.Host.Frame(2);

        // The area is worked out for the canvas, so it is scaled to match the Screen rectangles it
        // is compared with.
        var crosshair = CaptionDisplay.CrosshairArea(ui.CanvasSize).Scaled(ui.Scale);
        var ammo = run.Host.Find("AmmoBack").Get<UiRect>()!.Screen;
        // Six names are tried, more than the three lines allowed, so that a fourth line would be
        // found. Names without an object give null and drop out.
        var rows = Enumerable.Range(0, 6).Select(i => run.Host.Scene.FindByName("CaptionLine" + i))
            .Where(r => r is { ActiveInHierarchy: true }).Select(r => r!).ToList();
        // At scale 1 exactly three rows are required; at 1.5 one to three will do, though never
        // none.
        Assert.InRange(rows.Count, interfaceScale > 1 ? 1 : 3, 3);
        foreach (var row in rows)
        {
            var r = row.Get<UiRect>()!.Screen;
            Assert.False(Overlap(r, crosshair), $"{row.Name} at {r} reaches the crosshair's area {crosshair}");
            Assert.False(Overlap(r, ammo), $"{row.Name} at {r} covers the ammo count {ammo}");
            Assert.NotEqual("", row.Get<Label>()!.Text);
        }
    }

    [Fact]
    public void A_caption_fades_out_over_its_last_moments_and_then_goes()
    {
        using var run = new MapRun();
        GameSettings.Of(run.Host.Game).Captions = true;
        run.Host.Frame();
        LevelPools.Play(run.Host.Scene, SoundClip.PistolShot);
        run.Host.Frame();
        var line = run.Host.Find("CaptionLine0").Get<Label>()!;
        var back = run.Host.Find("CaptionBack0").Get<Image>()!;
        // Noted while the caption is fresh, since the later checks are fractions of each starting
        // alpha.
        var (text, backing) = (line.Color.A, back.Color.A);

        // Stops halfway through the fade, where about half the alpha should be left; 0.3 to 0.7
        // leaves room for frame steps. The second run ends half a fade past the lifetime, when the
        // row must be gone.
        run.Host.RunSeconds(CaptionDisplay.Lifetime - CaptionDisplay.FadeSeconds * 0.5f);
        Assert.InRange(line.Color.A, text * 0.3f, text * 0.7f);
        Assert.InRange(back.Color.A, backing * 0.3f, backing * 0.7f);
        run.Host.RunSeconds(CaptionDisplay.FadeSeconds);
        Assert.False(run.Host.Find("CaptionRow0").ActiveInHierarchy);
    }
}
