using System.Numerics;
using TwelveFronts.Engine.Advertising;
using TwelveFronts.Engine.UI;

namespace TwelveFronts.Game.Advertising;

/// <summary>
/// Where the banner sits on screen, in the interface's reference pixels (scaled with the interface): the one place
/// that both its presentation and the layout of the panels read, so no text of the game lies under it.
/// </summary>
public static class BannerArea
{
    /// <summary>The banner's width in reference pixels.</summary>
    public const float Width = 640;

    /// <summary>The banner's height in reference pixels: the strip kept free at the top (or bottom) of the screen.</summary>
    public const float Height = 70;

    /// <summary>The banner's rectangle on a canvas of <paramref name="canvasSize"/> reference pixels.</summary>
    public static ScreenRect Rect(BannerPosition position, Vector2 canvasSize)
    {
        var x = position switch
        {
            BannerPosition.TopLeft or BannerPosition.BottomLeft => 0,
            BannerPosition.TopRight or BannerPosition.BottomRight => canvasSize.X - Width,
            _ => (canvasSize.X - Width) * 0.5f,
        };
        var y = position switch
        {
            BannerPosition.TopCenter or BannerPosition.TopLeft or BannerPosition.TopRight => 0,
            BannerPosition.Center => (canvasSize.Y - Height) * 0.5f,
            _ => canvasSize.Y - Height,
        };
        return new ScreenRect(new Vector2(x, y), new Vector2(Width, Height));
    }
}
