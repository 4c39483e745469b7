/*
 * Sets out a night cemetery in the caller's MapGeometry and returns its MapStyle. Build walks a
 * grid of graves, choosing Cross or Headstone from the row and column numbers alone, so the layout
 * is the same on each run. The crypt and fence are built in place, the dead trees come from the
 * private DeadTree, and the lamps and bulbs come from Props.
 */
using System.Numerics;
using TwelveFronts.Engine.Rendering;
using static TwelveFronts.Game.Content.Maps.MapStyle;
using static TwelveFronts.Game.Content.Maps.Themes.Props;

namespace TwelveFronts.Game.Content.Maps.Themes;

/// <summary>Map 6: a foggy night graveyard with rows of headstones, crosses, a stone crypt and bare trees.</summary>
public static class Graveyard
{
    public static MapStyle Build(MapGeometry g)
    {
        g.Surface = Surface.Concrete;
        var stone = Rgb(120, 120, 125);
        var dark = Rgb(70, 70, 78);
        var bark = Rgb(60, 50, 45);

        for (var row = 0; row < 5; row++)
            for (var col = 0; col < 7; col++)
            {
                // Odd rows shift by 2, so even rows run from -21 to 21 and odd rows from -19 to
                // 23.
                var x = -21 + col * 7 + (row % 2) * 2;
                var z = -6 + row * 6;
                // Drops one grave: row 2 is even, so only column 3, at x = 0, is within 5 of the
                // middle.
                if (MathF.Abs(x) < 5 && row == 2) continue;
                // A cross goes wherever row + col divides by 3, 12 in all, and headstones take the
                // other 22 places. As 7 is odd, the colour test alternates like a chessboard, and
                // the yaw fans from -9 to 9 across a row.
                if ((row + col) % 3 == 0) Cross(g, x, z, stone);
                else Headstone(g, x, z, (row * 7 + col) % 2 == 0 ? stone : dark, (col - 3) * 3f);
            }

        // The crypt: walls, a pitched roof and a dark door.
        g.Box(At(0, 22), new Vector3(7, 3.6f, 5), Rgb(105, 105, 110));
        // The slabs tilt by opposite angles of about 26 degrees, so their inner ends rise and meet
        // near x = 0. The outer ends drop to about 3.8 from the middle, past the walls at 3.5, as
        // eaves.
        g.BoxAt(new Vector3(-1.8f, 4.3f, 22), new Vector3(4.4f, 0.3f, 5.6f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.45f),
            Rgb(60, 60, 70), solid: false);
        g.BoxAt(new Vector3(1.8f, 4.3f, 22), new Vector3(4.4f, 0.3f, 5.6f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.45f),
            Rgb(60, 60, 70), solid: false);
        // The crypt's front face is at z 19.5 (22 less half of 5). The door reaches 19.44, far
        // enough forward not to share a plane with the wall.
        g.Box(new Vector3(0, 0, 19.47f), new Vector3(1.6f, 2.4f, 0.06f), Rgb(25, 25, 30), solid: false);
        Bulb(g, new Vector3(-2.5f, 2.6f, 19.3f), 0.18f, Rgb(255, 170, 60));
        Bulb(g, new Vector3(2.5f, 2.6f, 19.3f), 0.18f, Rgb(255, 170, 60));

        foreach (var (x, z) in new[] { (-24f, 18f), (22f, 24f), (24f, -8f), (-25f, -14f), (12f, 12f) }) DeadTree(g, x, z, bark);
        // An iron fence lines the inside of the wall.
        for (var x = -28; x <= 28; x += 2) g.Box(At(x, 28.6f), new Vector3(0.1f, 2.2f, 0.1f), Rgb(30, 30, 35), solid: false);
        g.Box(new Vector3(0, 2, 28.6f), new Vector3(57, 0.1f, 0.1f), Rgb(30, 30, 35), solid: false);
        Lamp(g, -10, -14, 3.5f, Rgb(35, 35, 40), Rgb(255, 200, 120));
        Lamp(g, 10, -14, 3.5f, Rgb(35, 35, 40), Rgb(255, 200, 120));
        g.Box(At(-16, -12), new Vector3(3, 0.7f, 1.5f), stone);

        return new MapStyle(Rgb(28, 32, 48), Rgb(55, 60, 80), Rgb(150, 165, 210), new Vector3(0.5f, -0.8f, 0.4f),
            Rgb(60, 66, 80), 8, 55, Rgb(50, 62, 45), Rgb(80, 80, 85), 2.2f)
        {
            GroundSurface = Surface.Grass,
            WallSurface = Surface.Brick,
            Horizon = HorizonKind.TreeLine,
            Night = true,
            Clouds = 0.3f,
        };
    }

    private static void Headstone(MapGeometry g, float x, float z, Engine.Rendering.Color color, float yaw)
    {
        g.Box(At(x, z), new Vector3(1.1f, 1.2f, 0.3f), color, yaw);
        g.Box(new Vector3(x, 1.2f, z), new Vector3(0.8f, 0.2f, 0.28f), Shade(color, 1.1f), yaw, solid: false);
        // The plot's offset runs along world z whatever the yaw, which suits the small angles
        // Build passes.
        g.Decal(new Vector3(x, 0, z + 1.1f), new Vector2(1, 1.8f), Rgb(60, 48, 38), yaw);
    }

    private static void Cross(MapGeometry g, float x, float z, Engine.Rendering.Color color)
    {
        g.Box(At(x, z), new Vector3(0.25f, 1.8f, 0.25f), color);
        // A depth of 0.24 against the post's 0.25 keeps their front faces from coinciding.
        g.Box(new Vector3(x, 1.2f, z), new Vector3(1, 0.22f, 0.24f), color, solid: false);
    }

    private static void DeadTree(MapGeometry g, float x, float z, Engine.Rendering.Color bark)
    {
        g.Frustum(At(x, z), 0.4f, 0.2f, 5, bark, 6);
        // Each branch is shifted and tilted so that its inner end lies in the trunk and its outer
        // end rises. Changing a length or angle means working out the shift again.
        g.BoxAt(new Vector3(x + 0.8f, 4, z), new Vector3(2, 0.18f, 0.18f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.6f), bark,
            solid: false);
        g.BoxAt(new Vector3(x - 0.6f, 3.3f, z + 0.3f), new Vector3(1.6f, 0.16f, 0.16f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.7f), bark, solid: false);
    }
}
