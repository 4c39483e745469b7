/*
 * Places enemies around the view of a running map and checks when the marker arrow shows, which
 * enemy it targets and which way it points. PlaceAround sets up a standing enemy at a distance
 * from the camera, and Marker fetches the component together with its scene object. Most tests
 * then let time pass around EnemyMarker.UnseenSeconds, the wait without a visible enemy, and
 * change cover, the option, the time scale, health or activity to see the arrow follow.
 */
using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Physics;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Accessibility;
using TwelveFronts.Game.Content.Enemies;
using TwelveFronts.Game.Enemies;
using TwelveFronts.Game.Settings;
using TwelveFronts.Game.Tests.LevelFlow;

namespace TwelveFronts.Game.Tests.Settings;

/// <summary>
/// The arrow that leads to the fight: it waits for a while with no living enemy in sight, then points to the nearest
/// one from the edge of the view on its side, and goes as soon as one is seen, the option is off or the game stands.
/// </summary>
public sealed class EnemyMarkerTests
{
    /// <summary>
    /// Lowers a place by one unit from the height of the camera, which the offsets are measured
    /// from.
    /// </summary>
    private static readonly Vector3 Ground = new(0, -1, 0);

    /// <summary>
    /// Distances are taken along the camera's flat directions, so its pitch does not count;
    /// negative right is left and negative forward is behind. With forward (0, 0, 1), right 4 and
    /// forward 0.5 give the view's position plus (4, -1, 0.5).
    /// </summary>
    private static EnemyHealth PlaceAround(MapRun run, float right, float forward)
    {
        var view = run.Host.Scene.MainCamera!.Transform;
        var flatForward = Vector3.Normalize(MapRun.Flat(view.Forward));
        var flatRight = new Vector3(flatForward.Z, 0, -flatForward.X);
        return run.StandingTarget(EnemyTemplates.Enemy1, view.Position + Ground + flatRight * right + flatForward * forward);
    }

    private static (EnemyMarker Marker, SceneObject Arrow) Marker(MapRun run) =>
        (run.Host.Find<EnemyMarker>(), run.Host.Find("EnemyMarker"));

    [Theory]
    [InlineData(-4f, 0.5f, SpriteIcons.ArrowLeft)]
    [InlineData(4f, 0.5f, SpriteIcons.ArrowRight)]
    // Behind, it points the shorter way round.
    [InlineData(0.6f, -4f, SpriteIcons.ArrowRight)]
    [InlineData(-0.6f, -4f, SpriteIcons.ArrowLeft)]
    public void An_enemy_out_of_sight_for_a_while_is_pointed_to_the_way_to_turn(float right, float forward, string icon)
    {
        using var run = new MapRun();
        run.Host.Frame();
        var enemy = PlaceAround(run, right, forward);
        // A farther one is not the nearest.
        PlaceAround(run, right * 3, forward * 3);
        var (marker, arrow) = Marker(run);

        // Half a second short of the wait, then half a second past it, so both sides of the limit
        // are checked with room for frame steps.
        run.Host.RunSeconds(EnemyMarker.UnseenSeconds - 0.5f);
        Assert.False(arrow.ActiveInHierarchy);
        run.Host.RunSeconds(1f);

        Assert.True(arrow.ActiveInHierarchy);
        Assert.Same(enemy.SceneObject, marker.Target);
        Assert.Equal(icon, marker.arrow.Sprite.Icon);
    }

    [Fact]
    public void An_enemy_ahead_behind_cover_is_pointed_to_along_the_top()
    {
        using var run = new MapRun();
        run.Host.Frame();
        var view = run.Host.Scene.MainCamera!.Transform;
        var flatForward = Vector3.Normalize(MapRun.Flat(view.Forward));
        // The wall is 6 wide and centred 3 ahead, between the view and the enemy at 8. It is
        // turned to the view so that its full width gives cover.
        var wall = new SceneObject("Wall");
        wall.Transform.Position = view.Position + flatForward * 3f;
        wall.Transform.Rotation = Transform.LookRotation(flatForward, Vector3.UnitY);
        wall.Add(new BoxCollider { Size = new Vector3(6, 6, 0.5f) });
        run.Host.Scene.Spawn(wall);
        var enemy = PlaceAround(run, 0.5f, 8);
        var (marker, arrow) = Marker(run);

        run.Host.RunSeconds(EnemyMarker.UnseenSeconds + 0.5f);

        Assert.Same(enemy.SceneObject, marker.Target);
        Assert.Equal(SpriteIcons.ArrowUp, marker.arrow.Sprite.Icon);
        // The enemy stands half a unit to the right, so the arrow has to be right of the middle,
        // and a small Y means near the top.
        var place = arrow.Get<UiRect>()!;
        Assert.True(place.AnchorMin.Y < 0.3f && place.AnchorMin.X > 0.5f, $"placed at {place.AnchorMin}");
    }

    [Theory]
    // The player's own body, when the view stands outside it (shoved into a corner by a crowd), hides nothing.
    [InlineData("Player", false)]
    [InlineData("Untagged", true)]
    public void Only_cover_that_is_not_the_player_hides_an_enemy_ahead(string coverTag, bool arrowShown)
    {
        using var run = new MapRun();
        run.Host.Frame();
        var view = run.Host.Scene.MainCamera!.Transform;
        var flatForward = Vector3.Normalize(MapRun.Flat(view.Forward));
        var cover = new SceneObject("Cover") { Tag = coverTag };
        cover.Transform.Position = view.Position + flatForward * 1.5f;
        cover.Transform.Rotation = Transform.LookRotation(flatForward, Vector3.UnitY);
        cover.Add(new BoxCollider { Size = new Vector3(3, 4, 0.4f) });
        run.Host.Scene.Spawn(cover);
        // Crowded beside the view as well: those out of its width are not looked for.
        for (var i = 0; i < 6; i++) PlaceAround(run, -4 - i, 0.5f);
        // The one enemy ahead, behind the cover at 1.5. Cover tagged Player is looked through, so
        // the enemy counts as seen and no arrow shows; untagged cover hides it and the arrow
        // comes.
        PlaceAround(run, 0.2f, 5);
        var (_, arrow) = Marker(run);

        run.Host.RunSeconds(EnemyMarker.UnseenSeconds + 0.5f);

        Assert.Equal(arrowShown, arrow.ActiveInHierarchy);
    }

    [Fact]
    public void An_enemy_in_view_hides_the_arrow_and_restarts_the_wait()
    {
        using var run = new MapRun();
        run.Host.Frame();
        var behind = PlaceAround(run, 0, -4);
        var (marker, arrow) = Marker(run);
        run.Host.RunSeconds(EnemyMarker.UnseenSeconds + 0.5f);
        Assert.True(arrow.ActiveInHierarchy);

        var ahead = PlaceAround(run, 0, 5);
        run.Host.Frame(2);
        Assert.False(arrow.ActiveInHierarchy);
        Assert.Null(marker.Target);

        run.Host.Scene.Destroy(ahead.SceneObject);
        // The wait has to begin anew after the sighting: had the earlier unseen time been kept,
        // the arrow would be back before this check.
        run.Host.RunSeconds(EnemyMarker.UnseenSeconds - 0.5f);
        Assert.False(arrow.ActiveInHierarchy);
        run.Host.RunSeconds(1f);
        Assert.Same(behind.SceneObject, marker.Target);
    }

    [Fact]
    public void The_option_off_a_standing_game_or_no_living_enemy_shows_no_arrow()
    {
        using var run = new MapRun();
        run.Host.Frame();
        var settings = GameSettings.Of(run.Host.Game);
        var enemy = PlaceAround(run, 0, -4);
        var (_, arrow) = Marker(run);
        run.Host.RunSeconds(EnemyMarker.UnseenSeconds + 0.5f);
        Assert.True(arrow.ActiveInHierarchy);

        settings.EnemyMarker = false;
        run.Host.Frame();
        Assert.False(arrow.ActiveInHierarchy);
        // One frame brings the arrow back, so turning the option off does not restart the wait.
        settings.EnemyMarker = true;
        run.Host.Frame();
        Assert.True(arrow.ActiveInHierarchy);

        run.Host.Game.Time.TimeScale = 0f;
        run.Host.Frame();
        Assert.False(arrow.ActiveInHierarchy);
        // Time has to run again, or the standing game would hide the arrow and the kill below
        // would prove nothing.
        run.Host.Game.Time.TimeScale = 1f;

        // Damage is passed as a negative amount, so minus the full health kills.
        enemy.TakeDamage(-enemy.fullHealth);
        run.Host.Frame();
        Assert.False(arrow.ActiveInHierarchy);
    }

    [Fact]
    public void An_enemy_taken_out_of_play_or_killed_is_passed_over_for_the_next_nearest()
    {
        using var run = new MapRun();
        run.Host.Frame();
        var near = PlaceAround(run, 0, -4);
        var far = PlaceAround(run, 0, -8);
        var farther = PlaceAround(run, 0, -12);
        var (marker, _) = Marker(run);
        run.Host.RunSeconds(EnemyMarker.UnseenSeconds + 0.5f);
        Assert.Same(near.SceneObject, marker.Target);

        // The target moves on within one frame and without a new wait, as no enemy has come into
        // view.
        near.SceneObject.SetActive(false);
        run.Host.Frame();
        Assert.Same(far.SceneObject, marker.Target);
        far.TakeDamage(-far.fullHealth);
        run.Host.Frame();
        Assert.Same(farther.SceneObject, marker.Target);
        near.SceneObject.SetActive(true);
        run.Host.Frame();
        Assert.Same(near.SceneObject, marker.Target);
        // The killed one must be missing from the list. The sort puts false before true, so near
        // comes before farther whatever order the list holds.
        Assert.Equal([near, farther], LivingEnemies.Of(run.Host.Scene).All.OrderBy(e => e == farther));
    }

    [Fact]
    public void The_option_is_on_by_default_and_kept_in_the_desktop_space()
    {
        using var run = new MapRun();
        var settings = GameSettings.Of(run.Host.Game);
        Assert.True(settings.EnemyMarker);
        settings.EnemyMarker = false;
        // The fallback of 1 would come back if nothing had been written, so 0 shows that the
        // choice was stored. The next check shows that the key is not in the main store as well.
        Assert.Equal(0, run.Host.Game.Store.Desktop.GetInt(GameSettings.Keys.EnemyMarker, 1));
        Assert.False(run.Host.Game.Store.HasKey(GameSettings.Keys.EnemyMarker));
    }
}
