using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Enemies;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Game.Accessibility;

/// <summary>
/// A help for finding the fight: after <see cref="UnseenSeconds"/> of game time without a living enemy in sight, an
/// arrow points to the nearest one: at the left or right edge of the view, the way to turn to face it, or along the
/// top when it is ahead behind cover. It changes nothing in the fight itself.
/// </summary>
public sealed class EnemyMarker : Behaviour
{
    public const float UnseenSeconds = 6f;
    private const string EnemyTag = "Enemy";
    private const string PlayerTag = "Player";
    private const float BodySkin = 0.01f;
    private const float EdgeMargin = 0.06f;
    // Along the top, below the banner's strip and between the corner read-outs.
    private const float TopRow = 0.2f;
    private const float TopSpan = 0.25f;
    private const float ChestHeight = 1f;

    /// <summary>What moves to the edge (the arrow on its backing).</summary>
    public SceneObject marker = null!;

    /// <summary>The arrow, whose picture turns to the side.</summary>
    public Image arrow = null!;
    public Sprite ahead = null!;
    public Sprite left = null!;
    public Sprite right = null!;

    // The living enemies within the view's width, with how far off its centre each lies: the likeliest to be seen
    // are looked for first, so a crowd costs one ray where it cost one per enemy beside a wall.
    private SceneObject[] inView = new SceneObject[16];
    private float[] offCentre = new float[16];
    private GameSettings settings = null!;
    private LivingEnemies living = null!;
    private UiRect place = null!;
    private float unseenFor;

    /// <summary>The enemy pointed to now, or null while the marker is hidden.</summary>
    public SceneObject? Target { get; private set; }

    protected override void OnSetUp()
    {
        settings = GameSettings.Of(Scene.Game);
        living = LivingEnemies.Of(Scene);
        place = marker.Get<UiRect>()!;
        marker.SetActive(false);
    }

    protected override void OnUpdate()
    {
        Target = null;
        if (settings.EnemyMarker && Time.TimeScale > 0f && Scene.MainCamera is { } cam)
            Target = Follow(cam.Transform, HalfWidthDegrees(cam.FieldOfView));
        marker.SetActive(Target is not null);
    }

    private SceneObject? Follow(Transform view, float halfWidth)
    {
        SceneObject? nearest = null;
        var nearestDistance = float.MaxValue;
        var enemies = living.All;
        if (inView.Length < enemies.Count)
        {
            inView = new SceneObject[Math.Max(enemies.Count, inView.Length * 2)];
            offCentre = new float[inView.Length];
        }
        var candidates = 0;
        for (var e = 0; e < enemies.Count; e++)
        {
            var enemy = enemies[e].SceneObject;
            var distance = Vector3.Distance(view.Position, enemy.Transform.Position);
            if (distance < nearestDistance)
            {
                nearestDistance = distance;
                nearest = enemy;
            }
            var bearing = MathF.Abs(Bearing(view, Chest(view, enemy)));
            if (bearing > halfWidth) continue;
            inView[candidates] = enemy;
            offCentre[candidates++] = bearing;
        }
        // Seen when any one is in sight: the order of the look changes what it costs, not what it finds.
        offCentre.AsSpan(0, candidates).Sort(inView.AsSpan(0, candidates));
        var seen = false;
        for (var i = 0; i < candidates && !seen; i++) seen = InSight(view, inView[i]);
        inView.AsSpan(0, candidates).Clear();
        if (nearest is null || seen)
        {
            unseenFor = 0f;
            return null;
        }
        unseenFor += Time.DeltaTime;
        if (unseenFor < UnseenSeconds) return null;
        Place(view, nearest.Transform.Position, halfWidth);
        return nearest;
    }

    private static Vector3 Chest(Transform view, SceneObject enemy) =>
        enemy.Transform.Position + new Vector3(0, ChestHeight, 0) - view.Position;

    /// <summary>
    /// Whether nothing but an enemy stands between the view and the chest of <paramref name="enemy"/>. The player's own
    /// body hides nothing: a view pressed out of it (the player shoved into a corner by a crowd) looks on past it.
    /// </summary>
    private bool InSight(Transform view, SceneObject enemy)
    {
        var to = Chest(view, enemy);
        var length = to.Length();
        if (length < 1e-4f) return true;
        var direction = to / length;
        var from = view.Position;
        for (var pass = 0; pass < 2; pass++)
        {
            if (!Physics.Raycast(from, direction, length, out var hit) || hit.Object?.Tag == EnemyTag) return true;
            if (hit.Object?.Tag != PlayerTag) return false;
            // On from just inside the body: a ray that starts inside a shape passes through it.
            var on = hit.Distance + BodySkin;
            from += direction * on;
            length -= on;
            if (length <= 0) return true;
        }
        return false;
    }

    /// <summary>Puts the arrow on the edge of the view that lies towards <paramref name="at"/>.</summary>
    private void Place(Transform view, Vector3 at, float halfWidth)
    {
        var to = at - view.Position;
        var bearing = Bearing(view, to);
        Vector2 anchor;
        if (MathF.Abs(bearing) <= halfWidth)
        {
            var across = 0.5f + 0.5f * bearing / halfWidth;
            anchor = new Vector2(Math.Clamp(across, TopSpan, 1f - TopSpan), TopRow);
            arrow.Sprite = ahead;
        }
        else
        {
            anchor = new Vector2(bearing < 0 ? EdgeMargin : 1f - EdgeMargin, 0.5f);
            arrow.Sprite = bearing < 0 ? left : right;
        }
        place.AnchorMin = anchor;
        place.AnchorMax = anchor;
    }

    /// <summary>The turn from the view's heading to <paramref name="to"/> on the ground, degrees, positive to the right.</summary>
    private static float Bearing(Transform view, Vector3 to)
    {
        var forward = view.Forward with { Y = 0 };
        var right = view.Right with { Y = 0 };
        return MathF.Atan2(Vector3.Dot(to, right), Vector3.Dot(to, forward)) * (180f / MathF.PI);
    }

    private float HalfWidthDegrees(float verticalFov)
    {
        var screen = Scene.Ui.ScreenSize;
        var aspect = screen.Y > 0 ? screen.X / screen.Y : 16f / 9f;
        return MathF.Atan(MathF.Tan(verticalFov * MathF.PI / 360f) * aspect) * (180f / MathF.PI);
    }
}
