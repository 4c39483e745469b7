using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Engine.UI;

/// <summary>How a partly filled image is cut.</summary>
public enum FillMethod
{
    /// <summary>The whole picture shows, whatever the fill amount.</summary>
    None,

    /// <summary>Shows from the left edge across the fill amount of the width.</summary>
    Horizontal,

    /// <summary>Shows from the bottom edge up the fill amount of the height.</summary>
    Vertical,

    /// <summary>Shows a disc sector from the top, the fill amount of a full turn.</summary>
    Radial,
}

/// <summary>A coloured picture filling its rectangle, optionally only partly (health bars, cooldowns).</summary>
public sealed class Image : Component
{
    private float fillAmount = 1f;

    /// <summary>The shape drawn.</summary>
    public Sprite Sprite { get; set; } = Sprite.Rectangle;

    /// <summary>Colour the shape is drawn in.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>How <see cref="FillAmount"/> cuts the picture.</summary>
    public FillMethod Fill { get; set; } = FillMethod.None;

    /// <summary>How much of the picture shows, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Pointer hits on pixels whose alpha is below this are ignored; 0 takes the whole rectangle.</summary>
    public float AlphaHitThreshold { get; set; }

    /// <summary>Whether the picture catches pointer events at all.</summary>
    public bool RaycastTarget { get; set; } = true;
}
