/*
 * Draws a weapon as a stack of coloured rectangles, so the shop needs no image files. Each table
 * lists one weapon's parts in a 320×120 frame, and Build picks a table by weapon name, scales it
 * evenly, centres it and paints the parts in table order. A part stores a material role instead of
 * a colour, which lets the golden finish reuse the same shapes.
 */
using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Game.Content.Weapons;

namespace TwelveFronts.Game.Content.Menu;

/// <summary>Side views of the shop's weapons drawn from rectangles, muzzle to the right, in a 320×120 frame.</summary>
public static class WeaponPicture
{
    private static readonly Color Metal = new(0.2f, 0.22f, 0.25f);
    private static readonly Color MetalLight = new(0.36f, 0.39f, 0.43f);
    private static readonly Color Wood = new(0.42f, 0.28f, 0.17f);
    private static readonly Color GoldDark = new(0.72f, 0.5f, 0.12f);
    private static readonly Color GoldLight = new(0.98f, 0.8f, 0.3f);

    private enum Part { Dark, Light, Wood }

    /// <summary>
    /// X and Y give a part's top left corner, with Y growing downwards. Neighbours overlap slightly
    /// to leave no seam: the first part here ends at y 34 + 28 = 62 and the second starts at 60.
    /// </summary>
    private static readonly (float X, float Y, float W, float H, Part Part)[] Pistol =
        [(96, 34, 150, 28, Part.Light), (104, 60, 120, 12, Part.Dark), (104, 66, 38, 50, Part.Dark), (142, 68, 26, 16, Part.Dark)];

    /// <summary>
    /// The tables from here on leave the tuple elements unnamed; Build unpacks them by position, so
    /// the order x, y, width, height, part must hold.
    /// </summary>
    private static readonly (float, float, float, float, Part)[] Rifle =
        [(14, 44, 70, 30, Part.Wood), (82, 38, 130, 30, Part.Dark), (210, 48, 96, 10, Part.Dark), (196, 40, 64, 24, Part.Light),
         (150, 66, 26, 44, Part.Dark), (110, 66, 20, 34, Part.Dark), (118, 28, 46, 10, Part.Light)];

    private static readonly (float, float, float, float, Part)[] Submachine =
        [(40, 46, 46, 12, Part.Dark), (84, 38, 124, 30, Part.Light), (206, 46, 54, 12, Part.Dark), (136, 66, 22, 50, Part.Dark),
         (98, 66, 20, 30, Part.Dark)];

    private static readonly (float, float, float, float, Part)[] Shotgun =
        [(10, 46, 88, 28, Part.Wood), (96, 40, 74, 28, Part.Dark), (168, 42, 140, 11, Part.Dark), (186, 55, 64, 15, Part.Wood),
         (104, 66, 18, 28, Part.Dark)];

    private static readonly (float, float, float, float, Part)[] Machine =
        [(14, 42, 66, 32, Part.Dark), (78, 34, 146, 38, Part.Light), (222, 48, 88, 12, Part.Dark), (120, 70, 54, 40, Part.Wood),
         (140, 22, 44, 12, Part.Dark), (262, 58, 6, 50, Part.Dark), (282, 58, 6, 50, Part.Dark)];

    /// <summary>
    /// Also the fallback: a weapon name that Build's switch does not list gets this shape.
    /// </summary>
    private static readonly (float, float, float, float, Part)[] Sniper =
        [(8, 48, 92, 26, Part.Wood), (98, 44, 114, 22, Part.Dark), (210, 50, 104, 8, Part.Dark), (108, 24, 96, 16, Part.Light),
         (126, 38, 8, 8, Part.Dark), (178, 38, 8, 8, Part.Dark), (104, 64, 18, 30, Part.Dark), (150, 64, 20, 22, Part.Dark)];

    /// <summary>Draws <paramref name="design"/>, by its kind and finish, into <paramref name="frame"/>, scaled to fit it.</summary>
    public static void Build(SceneObject frame, WeaponDesign design, Vector2 frameSize)
    {
        var golden = design.IsGolden;
        var parts = design.WeaponName switch
        {
            "Pistol" => Pistol,
            "Assault Rifle" => Rifle,
            "Submachine Gun" => Submachine,
            "Shotgun" => Shotgun,
            "Machine Gun" => Machine,
            _ => Sniper,
        };
        // The smaller ratio keeps the proportions and fits both sides: a 380×140 frame gives
        // min(1.1875, 1.1667) = 1.1667.
        var scale = MathF.Min(frameSize.X / 320f, frameSize.Y / 120f);
        // Splits the unused space evenly: at that scale the drawing is about 373×140, so it starts
        // some 3.3 units from the left and 0 from the top.
        var origin = (frameSize - new Vector2(320, 120) * scale) * 0.5f;
        for (var i = 0; i < parts.Length; i++)
        {
            var (x, y, w, h, part) = parts[i];
            // Gold has two shades for three roles, so dark and wooden parts look alike on a golden
            // weapon.
            var color = part switch
            {
                Part.Light => golden ? GoldLight : MetalLight,
                Part.Wood => golden ? GoldDark : Wood,
                _ => golden ? GoldDark : Metal,
            };
            // The zero pivot makes the position mean the top left corner, as in the tables.
            MenuWidgets.Paint(frame, $"Part{i}", Vector2.Zero, origin + new Vector2(x, y) * scale, new Vector2(w, h) * scale, color,
                pivot: Vector2.Zero);
        }
    }
}
