/*
 * Builds a woodland camp in the caller's MapGeometry and returns its MapStyle. Build places the
 * trees, cabin and crates through Props, makes the campfire itself, and calls the private Tent and
 * LogPile for shapes that need rotations about more than one axis. Where the visible pieces are
 * not solid, as in the campfire and the tents, a single Blocker is added at the same spot to stand
 * in for them, so the two must be moved together.
 */
using System.Numerics;
using TwelveFronts.Engine.Rendering;
using static TwelveFronts.Game.Content.Maps.MapStyle;
using static TwelveFronts.Game.Content.Maps.Themes.Props;

namespace TwelveFronts.Game.Content.Maps.Themes;

/// <summary>Map 2: a clearing in a pine forest with canvas tents, a campfire, log piles and a wooden cabin.</summary>
public static class ForestCamp
{
    public static MapStyle Build(MapGeometry g)
    {
        g.Surface = Surface.Wood;
        var trunk = Rgb(95, 65, 40);
        var pine = Rgb(40, 95, 50);
        var canvas = Rgb(110, 120, 80);
        var log = Rgb(120, 80, 45);

        // A ring of tall pines along the fence makes the clearing.
        for (var i = 0; i < 22; i++)
        {
            var a = i / 22f * MathF.Tau;
            var x = MathF.Cos(a) * 26.5f;
            var z = MathF.Sin(a) * 26.5f;
            // Leaves an opening on the low-z side. Trees stand about 16.4 degrees apart, and i =
            // 15 to 18 fall inside the limits, the outer two at x of about -11 and 11, so 18 of
            // the 22 are planted.
            if (z < -18 && MathF.Abs(x) < 12) continue;
            // Heights cycle through 8, 9.5 and 11 and shades through four steps from 0.9 to 1.08.
            // Cycles of 3 and 4 make the pairing repeat only after 12 trees.
            Tree(g, x, z, 8 + i % 3 * 1.5f, trunk, Shade(pine, 0.9f + i % 4 * 0.06f));
        }
        foreach (var (x, z) in new[] { (-12f, 6f), (14f, -6f), (6f, 18f), (-20f, 18f), (19f, 10f), (-6f, -10f) })
            Tree(g, x, z, 9, trunk, pine);

        Tent(g, -8, 14, 20, canvas);
        Tent(g, 2, 20, -10, Shade(canvas, 1.1f));
        Tent(g, 12, 12, 80, canvas);
        Tent(g, -18, -2, 60, Shade(canvas, 0.9f));

        // The campfire in the middle of the camp: stones around a glowing heart.
        for (var i = 0; i < 8; i++)
        {
            var a = i / 8f * MathF.Tau;
            g.Box(At(2 + MathF.Cos(a) * 1.1f, 8 + MathF.Sin(a) * 1.1f), new Vector3(0.45f, 0.35f, 0.45f), Rgb(110, 110, 105), i * 20,
                solid: false);
        }
        g.Frustum(At(2, 8), 0.6f, 0, 1.1f, Rgb(255, 140, 40), 6, solid: false, glowing: true);
        // Covers 1.2 each way from the fire, just past the stone centres at 1.1, and stands 0.5
        // high.
        g.Blocker(At(2, 8), new Vector3(2.4f, 0.5f, 2.4f));

        LogPile(g, -2, -4, log);
        LogPile(g, 10, 2, log, 90);
        LogPile(g, -14, 10, log, 30);
        LogPile(g, 18, 22, log, 0);

        House(g, -20, 24, new Vector3(6, 3.2f, 4.5f), 180, Rgb(130, 90, 55), Rgb(80, 60, 40), Rgb(50, 35, 25));
        CrateStack(g, 8, -12, Rgb(140, 110, 70));
        Crate(g, -10, -14, 1.2f, Rgb(140, 110, 70), 25);

        return new MapStyle(Rgb(150, 180, 200), Rgb(80, 95, 80), Rgb(235, 240, 210), new Vector3(0.3f, -1f, 0.5f),
            Rgb(150, 170, 160), 25, 110, Rgb(80, 120, 55), Rgb(90, 70, 45), 2.5f)
        {
            GroundSurface = Surface.Grass,
            WallSurface = Surface.Wood,
            Horizon = HorizonKind.TreeLine,
            Clouds = 0.4f,
        };
    }

    private static void Tent(MapGeometry g, float x, float z, float yaw, Engine.Rendering.Color canvas)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        // With System.Numerics quaternions the right factor acts first, so the panel is tilted
        // about its own Z axis and then turned by the yaw. Swapping the factors would tilt every
        // tent about the world axis.
        var left = turn * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.8f);
        var right = turn * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.8f);
        var side = Vector3.Transform(new Vector3(0.8f, 0, 0), turn);
        g.BoxAt(new Vector3(x, 0.9f, z) + side, new Vector3(2.4f, 0.06f, 3.4f), left, canvas, solid: false);
        g.BoxAt(new Vector3(x, 0.9f, z) - side, new Vector3(2.4f, 0.06f, 3.4f), right, Shade(canvas, 0.85f), solid: false);
        // Given no yaw, so the footprint is square and stays put however the tent is turned.
        g.Blocker(At(x, z), new Vector3(2.6f, 1.6f, 2.6f));
    }

    private static void LogPile(MapGeometry g, float x, float z, Engine.Rendering.Color log, float yaw = 0)
    {
        // Lays the box's long Y side along X first, then applies the yaw, so yaw 0 gives logs
        // along X and yaw 90 logs along Z.
        var along = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ,
            MathF.PI / 2);
        var across = Vector3.Transform(new Vector3(0, 0, 0.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        // The offsets -0.5, 0 and 0.5 match the log thickness, so the bottom three lie side by
        // side. The upper two go at -0.25 and 0.25, over the joints.
        for (var i = -1; i <= 1; i++)
            g.BoxAt(new Vector3(x, 0.25f, z) + across * i, new Vector3(0.5f, 3.5f, 0.5f), along, Shade(log, 1 + i * 0.08f));
        g.BoxAt(new Vector3(x, 0.7f, z) + across * 0.5f, new Vector3(0.5f, 3.4f, 0.5f), along, log);
        g.BoxAt(new Vector3(x, 0.7f, z) - across * 0.5f, new Vector3(0.5f, 3.4f, 0.5f), along, Shade(log, 0.9f));
    }
}
