using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Engine.UI;

public enum FillMethod { None, Horizontal, Vertical, Radial }

/// <summary>A coloured picture filling its rectangle, optionally only partly (health bars, cooldowns).</summary>
public sealed class Image : Component
{
    private float fillAmount = 1f;

    public Sprite Sprite { get; set; } = Sprite.Rectangle;
    public Color Color { get; set; } = Color.White;
    public FillMethod Fill { get; set; } = FillMethod.None;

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
