using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Game.Accessibility;

/// <summary>
/// The colour a highlighted enemy is drawn in on a map: the player's chosen colour, lightened toward white or darkened
/// toward black only as far as it takes to stand out 4.5:1 (with a margin) from the map's backdrop, whichever way can
/// reach further from it. Luminance and contrast as for the legibility of text.
/// </summary>
public static class HighlightShade
{
    /// <summary>The contrast a highlighted enemy must reach.</summary>
    public const double Goal = 4.5;

    // Aimed higher, for the figure's edges that blend with the backdrop and a backdrop that varies around it.
    private const double Aim = Goal * 1.5;

    // Below this backdrop luminance a light figure can reach further from it than a dark one can.
    private const double Balance = 0.179;

    /// <summary>The colour for <paramref name="chosen"/> on a backdrop of relative luminance <paramref name="backdrop"/>.</summary>
    public static Color For(Color chosen, double backdrop)
    {
        if (backdrop < Balance)
        {
            var need = Aim * (backdrop + 0.05) - 0.05;
            return Search(t => Color.Lerp(chosen, Color.White, t), need, lighter: true);
        }
        var most = (backdrop + 0.05) / Aim - 0.05;
        return Search(t => Color.Lerp(chosen, Color.Black, t), most, lighter: false);
    }

    /// <summary>
    /// Whether a backdrop is of the middle lightness where a white figure falls short of the aim; there the world is
    /// dimmed while the highlight is on (<see cref="HighlightBackdrop"/>).
    /// </summary>
    public static bool DimsWorld(double backdrop) => backdrop is >= 0.1 and < Balance;

    /// <summary>(lighter + 0.05) / (darker + 0.05) of two relative luminances.</summary>
    public static double Contrast(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);

    /// <summary>Relative luminance of an sRGB colour.</summary>
    public static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double Linear(float v)
    {
        double s = Math.Clamp(v, 0f, 1f);
        return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
    }

    // The least blend toward white (or black) that reaches the luminance wanted; luminance moves one way along it.
    private static Color Search(Func<float, Color> blend, double wanted, bool lighter)
    {
        if (lighter ? Luminance(blend(0)) >= wanted : Luminance(blend(0)) <= wanted) return blend(0);
        float low = 0, high = 1;
        for (var i = 0; i < 20; i++)
        {
            var mid = (low + high) / 2;
            var l = Luminance(blend(mid));
            if (lighter ? l >= wanted : l <= wanted) high = mid;
            else low = mid;
        }
        return blend(high);
    }
}
