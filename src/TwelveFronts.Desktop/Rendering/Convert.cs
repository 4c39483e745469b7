/*
 * Turns engine colour channels into raylib bytes, rounded and clamped (0.5 gives 128); alphaScale
 * touches only the alpha.
 */
namespace TwelveFronts.Desktop.Rendering;

internal static class Convert
{
    public static Raylib_cs.Color ToRaylib(Engine.Rendering.Color c, float alphaScale = 1f) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * alphaScale * 255f + 0.5f), 0, 255));
}
