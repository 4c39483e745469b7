/*
 * Turns an icon name into raylib shape calls, with coordinates given as fractions of a square
 * centred in the target rectangle, so icons keep their proportions at any size. Draw works out the
 * square and the stroke width once, then its switch picks the shapes. Arrows and the star go
 * through helpers that take the same origin and side. Nothing is kept between calls. Later shapes
 * cover earlier ones, so their order matters where a case uses two colours.
 */
using System.Numerics;
using Raylib_cs;
using TwelveFronts.Engine.UI;

namespace TwelveFronts.Desktop.Rendering;

/// <summary>The icons of <see cref="SpriteIcons"/>, drawn from shapes in a square that fits the widget's rectangle.</summary>
internal static class IconPainter
{
    public static void Draw(string? icon, Rectangle rect, Raylib_cs.Color c)
    {
        // The shorter side sets the scale and the longer one is padded equally at both ends: a 100
        // by 60 rectangle gives s = 60 and an origin moved 20 to the right.
        var s = Math.Min(rect.Width, rect.Height);
        var o = new Vector2(rect.X + (rect.Width - s) * 0.5f, rect.Y + (rect.Height - s) * 0.5f);
        // Maps fractions to pixels: (0, 0) is the square's top left corner and (1, 1) its bottom
        // right, with y growing downwards.
        Vector2 P(float x, float y) => o + new Vector2(x, y) * s;
        // Strokes are 8% of the side, held at 1.5 pixels once the side drops below 18.75 so that
        // small icons stay readable. Factors applied to line later can still go below that: 0.6 of
        // it is 0.9.
        var line = Math.Max(1.5f, s * 0.08f);
        switch (icon)
        {
            case SpriteIcons.SpeakerOn:
            case SpriteIcons.SpeakerOff:
                Raylib.DrawRectangleV(P(0.15f, 0.38f), new Vector2(0.16f, 0.24f) * s, c);
                // The cone is a four-cornered shape cut into three triangles that share edges
                // without overlapping. Their corners run counter-clockwise as seen on screen;
                // swapping two of them would leave a hole.
                Raylib.DrawTriangle(P(0.3f, 0.38f), P(0.5f, 0.62f), P(0.5f, 0.2f), c);
                Raylib.DrawTriangle(P(0.3f, 0.38f), P(0.3f, 0.62f), P(0.5f, 0.62f), c);
                Raylib.DrawTriangle(P(0.3f, 0.62f), P(0.5f, 0.8f), P(0.5f, 0.62f), c);
                if (icon == SpriteIcons.SpeakerOn)
                {
                    // Ring angles are in degrees from the right and grow clockwise on screen,
                    // because y points down. So -50 to 50 is an arc bulging to the right, away
                    // from the cone.
                    Raylib.DrawRing(P(0.5f, 0.5f), s * 0.14f, s * 0.14f + line, -50, 50, 12, c);
                    Raylib.DrawRing(P(0.5f, 0.5f), s * 0.26f, s * 0.26f + line, -50, 50, 16, c);
                }
                else
                {
                    Raylib.DrawLineEx(P(0.6f, 0.36f), P(0.86f, 0.64f), line, c);
                    Raylib.DrawLineEx(P(0.6f, 0.64f), P(0.86f, 0.36f), line, c);
                }
                break;
            case SpriteIcons.Pause:
                Raylib.DrawRectangleV(P(0.3f, 0.25f), new Vector2(0.14f, 0.5f) * s, c);
                Raylib.DrawRectangleV(P(0.56f, 0.25f), new Vector2(0.14f, 0.5f) * s, c);
                break;
            case SpriteIcons.Play:
                Raylib.DrawTriangle(P(0.32f, 0.22f), P(0.32f, 0.78f), P(0.78f, 0.5f), c);
                break;
            case SpriteIcons.Crosshair:
                // The four hairs end 0.15 from the centre, inside the ring's radius of 0.22, so
                // they cross the ring but leave the middle clear.
                Raylib.DrawRing(P(0.5f, 0.5f), s * 0.22f, s * 0.22f + line * 0.7f, 0, 360, 24, c);
                Raylib.DrawLineEx(P(0.5f, 0.05f), P(0.5f, 0.35f), line * 0.7f, c);
                Raylib.DrawLineEx(P(0.5f, 0.65f), P(0.5f, 0.95f), line * 0.7f, c);
                Raylib.DrawLineEx(P(0.05f, 0.5f), P(0.35f, 0.5f), line * 0.7f, c);
                Raylib.DrawLineEx(P(0.65f, 0.5f), P(0.95f, 0.5f), line * 0.7f, c);
                break;
            case SpriteIcons.ArrowLeft: Arrow(o, s, -Vector2.UnitX, c); break;
            case SpriteIcons.ArrowRight: Arrow(o, s, Vector2.UnitX, c); break;
            case SpriteIcons.ArrowUp: Arrow(o, s, -Vector2.UnitY, c); break;
            case SpriteIcons.ArrowDown: Arrow(o, s, Vector2.UnitY, c); break;
            case SpriteIcons.Grenade:
                // DrawEllipse takes a whole-pixel centre, so the casts drop the fraction; the
                // radii keep theirs.
                Raylib.DrawEllipse((int)P(0.5f, 0.58f).X, (int)P(0.5f, 0.58f).Y, s * 0.24f, s * 0.3f, c);
                Raylib.DrawRectangleV(P(0.4f, 0.18f), new Vector2(0.2f, 0.12f) * s, c);
                Raylib.DrawRing(P(0.68f, 0.22f), s * 0.07f, s * 0.07f + line * 0.6f, 0, 360, 12, c);
                break;
            case SpriteIcons.Cross:
                Raylib.DrawRectangleV(P(0.4f, 0.15f), new Vector2(0.2f, 0.7f) * s, c);
                Raylib.DrawRectangleV(P(0.15f, 0.4f), new Vector2(0.7f, 0.2f) * s, c);
                break;
            case SpriteIcons.Close:
                Raylib.DrawLineEx(P(0.25f, 0.25f), P(0.75f, 0.75f), line * 1.4f, c);
                Raylib.DrawLineEx(P(0.25f, 0.75f), P(0.75f, 0.25f), line * 1.4f, c);
                break;
            case SpriteIcons.Knife:
                Raylib.DrawTriangle(P(0.2f, 0.8f), P(0.62f, 0.38f), P(0.74f, 0.26f), c);
                Raylib.DrawTriangle(P(0.2f, 0.8f), P(0.74f, 0.26f), P(0.56f, 0.32f), c);
                // Both ends lie on the diagonal x + y = 1, as does the long edge of the blade
                // above, so the stroke carries that edge on to the upper right.
                Raylib.DrawLineEx(P(0.62f, 0.38f), P(0.86f, 0.14f), line * 1.6f, c);
                break;
            case SpriteIcons.Reload:
                // The arc leaves a gap of 70 degrees on the right, from 320 round to 30. The
                // triangle sits over the 320 end as the arrowhead, so the two must be moved
                // together.
                Raylib.DrawRing(P(0.5f, 0.5f), s * 0.24f, s * 0.24f + line, 30, 320, 24, c);
                Raylib.DrawTriangle(P(0.74f, 0.18f), P(0.64f, 0.42f), P(0.86f, 0.38f), c);
                break;
            case SpriteIcons.Scope:
                Raylib.DrawRing(P(0.5f, 0.5f), s * 0.3f, s * 0.3f + line, 0, 360, 28, c);
                Raylib.DrawLineEx(P(0.5f, 0.12f), P(0.5f, 0.88f), line * 0.6f, c);
                Raylib.DrawLineEx(P(0.12f, 0.5f), P(0.88f, 0.5f), line * 0.6f, c);
                Raylib.DrawCircleV(P(0.5f, 0.5f), line * 0.8f, c);
                break;
            case SpriteIcons.Jump:
                // The arrow's tail ends at 0.82 of the height, just above the ground bar that
                // starts at 0.84.
                Arrow(o, s, -Vector2.UnitY, c);
                Raylib.DrawRectangleV(P(0.2f, 0.84f), new Vector2(0.6f, 0.07f) * s, c);
                break;
            case SpriteIcons.Coin:
                Raylib.DrawCircleV(P(0.5f, 0.5f), s * 0.38f, c);
                // The rim and the bar are drawn after the disc and in a darker shade; in the
                // disc's own colour they would not show.
                Raylib.DrawRing(P(0.5f, 0.5f), s * 0.27f, s * 0.27f + line * 0.6f, 0, 360, 24, Darker(c));
                Raylib.DrawRectangleV(P(0.46f, 0.32f), new Vector2(0.08f, 0.36f) * s, Darker(c));
                break;
            case SpriteIcons.Star:
                Star(o, s, c);
                break;
            case SpriteIcons.Lock:
                // 180 to 360 is the upper half of the ring. Its centre is level with the top of
                // the body, so the shackle's ends meet the body.
                Raylib.DrawRing(P(0.5f, 0.42f), s * 0.15f, s * 0.15f + line * 1.2f, 180, 360, 16, c);
                Raylib.DrawRectangleRounded(new Rectangle(P(0.25f, 0.42f), new Vector2(0.5f, 0.4f) * s), 0.2f, 4, c);
                break;
            case SpriteIcons.Fire:
                Raylib.DrawRing(P(0.5f, 0.5f), s * 0.3f, s * 0.3f + line, 0, 360, 28, c);
                Raylib.DrawCircleV(P(0.5f, 0.5f), s * 0.14f, c);
                break;
            case SpriteIcons.Switch:
                Raylib.DrawLineEx(P(0.2f, 0.36f), P(0.7f, 0.36f), line, c);
                Raylib.DrawTriangle(P(0.66f, 0.24f), P(0.66f, 0.48f), P(0.84f, 0.36f), c);
                Raylib.DrawLineEx(P(0.3f, 0.64f), P(0.8f, 0.64f), line, c);
                Raylib.DrawTriangle(P(0.34f, 0.52f), P(0.16f, 0.64f), P(0.34f, 0.76f), c);
                break;
            case SpriteIcons.Home:
                Raylib.DrawTriangle(P(0.5f, 0.15f), P(0.15f, 0.48f), P(0.85f, 0.48f), c);
                Raylib.DrawRectangleV(P(0.25f, 0.48f), new Vector2(0.5f, 0.36f) * s, c);
                break;
            case SpriteIcons.Restart:
                // Here the gap runs from 230 to 300 degrees, at the top, and the arrowhead covers
                // the 230 end at the upper left.
                Raylib.DrawRing(P(0.5f, 0.52f), s * 0.24f, s * 0.24f + line, -60, 230, 24, c);
                Raylib.DrawTriangle(P(0.2f, 0.16f), P(0.2f, 0.42f), P(0.42f, 0.3f), c);
                break;
            // A null or unknown name ends here and draws a plain dot instead of failing.
            default:
                Raylib.DrawCircleV(P(0.5f, 0.5f), s * 0.3f, c);
                break;
        }
    }

    /// <summary>
    /// The same mapping as P in Draw, for the helpers, which cannot reach that local function.
    /// </summary>
    private static Vector2 At(Vector2 o, float s, float x, float y) => o + new Vector2(x, y) * s;

    private static void Arrow(Vector2 o, float s, Vector2 dir, Raylib_cs.Color c)
    {
        // A quarter turn of dir, so one set of offsets serves all four directions. For dir (1, 0)
        // side is (0, 1): the tip lands at (0.82, 0.5) and the head's base runs from (0.5, 0.8) to
        // (0.5, 0.2).
        var side = new Vector2(-dir.Y, dir.X);
        Vector2 Q(Vector2 v) => At(o, s, 0.5f + v.X, 0.5f + v.Y);
        var tip = Q(dir * 0.32f);
        var a = Q(side * 0.3f);
        var b = Q(-side * 0.3f);
        // raylib fills counter-clockwise triangles only; draw both windings.
        Raylib.DrawTriangle(tip, a, b, c);
        Raylib.DrawTriangle(tip, b, a, c);
        // The shaft is a rectangle 0.2 wide from the centre back to the tail, cut into two
        // triangles along the diagonal from shaftA.
        var shaftA = Q(side * 0.1f);
        var shaftB = Q(-side * 0.1f);
        var tail = -dir * 0.32f;
        Raylib.DrawTriangle(shaftA, shaftB, Q(-side * 0.1f + tail), c);
        Raylib.DrawTriangle(shaftA, Q(-side * 0.1f + tail), shaftB, c);
        Raylib.DrawTriangle(shaftA, Q(side * 0.1f + tail), Q(-side * 0.1f + tail), c);
        Raylib.DrawTriangle(shaftA, Q(-side * 0.1f + tail), Q(side * 0.1f + tail), c);
    }

    private static void Star(Vector2 o, float s, Raylib_cs.Color c)
    {
        // The centre sits at 0.53 because a five-pointed star reaches further up than down: the
        // top is at 0.11 and the lower points at about 0.87, which leaves similar margins.
        var center = At(o, s, 0.5f, 0.53f);
        for (var i = 0; i < 5; i++)
        {
            // -90 degrees is straight up, so the first point is the top one and the rest follow
            // every 72 degrees.
            var a0 = (-90 + i * 72) * MathF.PI / 180f;
            // The inner corners lie halfway to the neighbouring points. The one 36 degrees after a
            // point is the one 36 degrees before the next, so the five kites close without gaps.
            var a1 = a0 + 36 * MathF.PI / 180f;
            var a2 = a0 - 36 * MathF.PI / 180f;
            var outer = At(o, s, 0.5f + 0.42f * MathF.Cos(a0), 0.53f + 0.42f * MathF.Sin(a0));
            var inner1 = At(o, s, 0.5f + 0.17f * MathF.Cos(a1), 0.53f + 0.17f * MathF.Sin(a1));
            var inner2 = At(o, s, 0.5f + 0.17f * MathF.Cos(a2), 0.53f + 0.17f * MathF.Sin(a2));
            Raylib.DrawTriangle(outer, inner2, inner1, c);
            Raylib.DrawTriangle(outer, inner1, inner2, c);
            Raylib.DrawTriangle(center, inner1, inner2, c);
            Raylib.DrawTriangle(center, inner2, inner1, c);
        }
    }

    /// <summary>
    /// Scales the colour channels to 60%, dropping fractions (255 becomes 153), and keeps alpha so
    /// a faded icon fades as a whole.
    /// </summary>
    private static Raylib_cs.Color Darker(Raylib_cs.Color c) => new((byte)(c.R * 0.6f), (byte)(c.G * 0.6f), (byte)(c.B * 0.6f), c.A);
}
