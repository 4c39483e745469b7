using System.Numerics;

namespace TwelveFronts.Engine.UI;

/// <summary>The shape a sprite draws.</summary>
public enum SpriteShape
{
    /// <summary>Fills the whole rectangle.</summary>
    Rectangle,

    /// <summary>A rectangle with rounded corners (see <see cref="Sprite.CornerRadius"/>).</summary>
    RoundedRect,

    /// <summary>An ellipse touching the rectangle's edges.</summary>
    Circle,

    /// <summary>A ring in the largest circle that fits (thickness from <see cref="Sprite.CornerRadius"/>).</summary>
    Ring,

    /// <summary>A named icon drawn by the host (see <see cref="SpriteIcons"/>).</summary>
    Icon,
}

/// <summary>
/// A picture drawn from shapes. Its alpha at any point is known exactly, so a hit test can ignore
/// transparent parts (the corners of a round button).
/// </summary>
public sealed class Sprite
{
    /// <summary>A sprite of the shape; <paramref name="icon"/> names the icon for <see cref="SpriteShape.Icon"/>.</summary>
    public Sprite(string name, SpriteShape shape, float cornerRadius = 0.2f, string? icon = null)
    {
        Name = name;
        Shape = shape;
        CornerRadius = cornerRadius;
        Icon = icon;
    }

    /// <summary>The sprite's name, for logs and tests.</summary>
    public string Name { get; }

    /// <summary>The shape drawn.</summary>
    public SpriteShape Shape { get; }

    /// <summary>Corner radius of a rounded rectangle as a fraction of the shorter side; ring thickness for a ring.</summary>
    public float CornerRadius { get; }

    /// <summary>The icon's name for <see cref="SpriteShape.Icon"/> (drawn by the host from shapes).</summary>
    public string? Icon { get; }

    /// <summary>Alpha at a point given in 0..1 of the picture's width and height.</summary>
    public float AlphaAt(Vector2 uv)
    {
        if (uv.X < 0 || uv.Y < 0 || uv.X > 1 || uv.Y > 1) return 0;
        var p = uv - new Vector2(0.5f);
        switch (Shape)
        {
            case SpriteShape.Circle:
            case SpriteShape.Icon:
                return p.LengthSquared() <= 0.25f ? 1 : 0;
            case SpriteShape.Ring:
                var d = p.Length();
                return d <= 0.5f && d >= 0.5f - CornerRadius ? 1 : 0;
            case SpriteShape.RoundedRect:
                var r = Math.Clamp(CornerRadius, 0, 0.5f);
                var q = Vector2.Abs(p) - new Vector2(0.5f - r);
                if (q.X <= 0 || q.Y <= 0) return 1;
                return q.LengthSquared() <= r * r ? 1 : 0;
            default:
                return 1;
        }
    }

    /// <summary>A plain rectangle.</summary>
    public static readonly Sprite Rectangle = new("rectangle", SpriteShape.Rectangle);

    /// <summary>A rectangle with rounded corners.</summary>
    public static readonly Sprite Rounded = new("rounded", SpriteShape.RoundedRect, 0.25f);

    /// <summary>A circle filling the rectangle.</summary>
    public static readonly Sprite Circle = new("circle", SpriteShape.Circle);
}
