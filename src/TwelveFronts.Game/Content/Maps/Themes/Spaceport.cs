/*
 * Adds the launch site to the given MapGeometry and returns the MapStyle for its sky, ground and
 * horizon. Tall objects are stacked by hand, with each part's height worked out from the top of
 * the one below, so a change low down has to be carried upwards. The rocket, its fins and the pad
 * share the centre (0, 16). The metal surface set first applies to all the shapes, as nothing here
 * changes it.
 */
using System.Numerics;
using TwelveFronts.Engine.Rendering;
using static TwelveFronts.Game.Content.Maps.MapStyle;
using static TwelveFronts.Game.Content.Maps.Themes.Props;

namespace TwelveFronts.Game.Content.Maps.Themes;

/// <summary>Map 9: a launch pad under an orange alien sky with a standing rocket, fuel tanks, a radar dish and a hangar.</summary>
public static class Spaceport
{
    public static MapStyle Build(MapGeometry g)
    {
        g.Surface = Surface.MetalPlate;
        var hull = Rgb(225, 225, 230);
        var metal = Rgb(120, 125, 135);
        var marking = Rgb(240, 200, 40);

        // The launch pad with its ring marking and the rocket on it.
        g.Frustum(At(0, 16), 7, 7, 0.3f, Rgb(90, 92, 98), 16);
        // Two crossed strips at 0.3, the height of the pad's top; a thicker pad would bury them.
        g.Decal(new Vector3(0, 0.3f, 16), new Vector2(12, 0.4f), marking);
        g.Decal(new Vector3(0, 0.3f, 16), new Vector2(0.4f, 12), marking);
        g.Frustum(new Vector3(0, 0.3f, 16), 1.8f, 1.8f, 12, hull, 12);
        // The nose begins where the hull ends, at 0.3 + 12 = 12.3, and tapers to a point at 16.3.
        g.Frustum(new Vector3(0, 12.3f, 16), 1.8f, 0, 4, Rgb(200, 60, 50), 12, solid: false);
        foreach (var a in new[] { 0f, 120f, 240f })
        {
            var dir = new Vector3(MathF.Cos(a * MathF.PI / 180), 0, MathF.Sin(a * MathF.PI / 180));
            // A positive turn about Y swings +X towards -Z, while dir uses +sin for Z, so the
            // angle is negated to point the fin outwards. It spans 1.5 to 2.9 from the axis, which
            // sinks its inner edge into the 1.8 radius hull.
            g.BoxAt(new Vector3(0, 1.8f, 16) + dir * 2.2f, new Vector3(1.4f, 3, 0.15f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a * MathF.PI / 180), Rgb(200, 60, 50), solid: false);
        }
        g.Sphere(new Vector3(0, 0.6f, 16), 1.2f, Rgb(120, 200, 255), glowing: true);
        // The service tower beside it.
        g.Box(At(-6, 16), new Vector3(2, 14, 2), metal);
        // Arms at heights 2, 5, 8 and 11. They start inside the tower and end at x = -2.95, short
        // of the hull at -1.8.
        for (var y = 2; y < 14; y += 3) g.Box(new Vector3(-4.2f, y, 16), new Vector3(2.5f, 0.2f, 0.6f), marking, solid: false);

        foreach (var (x, z) in new[] { (18f, 20f), (23f, 20f), (18f, 25f) })
        {
            g.Frustum(At(x, z), 2, 2, 5, Rgb(200, 200, 205), 12);
            // Centred on the tank's top with the same radius, so the upper half forms a dome up to
            // 7 and the lower half is hidden.
            g.Sphere(new Vector3(x, 5, z), 2, Rgb(200, 200, 205));
        }
        // The radar dish on its mast.
        g.Frustum(At(-20, 22), 0.5f, 0.4f, 5, metal, 8);
        // BoxAt is used because the plate tilts about X; the yaw given to Box only turns shapes
        // about the vertical.
        g.BoxAt(new Vector3(-20, 6, 22), new Vector3(4, 0.2f, 4), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.6f), hull, solid: false);
        // The hangar with its great door.
        g.Box(At(-20, 4), new Vector3(10, 6, 8), Rgb(140, 145, 150));
        // The hangar's front lies at z = 4 - 8 / 2 = 0, so the 0.06 thick door is centred 0.03
        // before it.
        g.Box(new Vector3(-20, 0, -0.03f), new Vector3(7, 5, 0.06f), Rgb(60, 65, 70), solid: false);

        foreach (var (x, z, yaw) in new[] { (8f, 2f, 0f), (-6f, -6f, 20f), (14f, -8f, -15f), (22f, 6f, 90f) })
        {
            g.Box(At(x, z), new Vector3(3, 1.2f, 1.2f), metal, yaw);
            g.Box(new Vector3(x, 1.2f, z), new Vector3(3, 0.08f, 1.2f), marking, yaw, solid: false);
        }
        for (var x = -24; x <= 24; x += 8) g.Box(At(x, -28.8f), new Vector3(0.6f, 0.3f, 0.6f), Rgb(60, 255, 140), solid: false,
            glowing: true);

        return new MapStyle(Rgb(225, 150, 100), Rgb(110, 85, 80), Rgb(255, 220, 190), new Vector3(-0.3f, -0.8f, 0.5f),
            Rgb(210, 140, 100), 30, 130, Rgb(150, 120, 105), Rgb(110, 110, 120), 2.5f)
        {
            GroundSurface = Surface.Soil,
            WallSurface = Surface.MetalPlate,
            Horizon = HorizonKind.Hills,
            Clouds = 0.35f,
        };
    }
}
