using System.Numerics;

namespace TwelveFronts.Engine.UI;

/// <summary>An axis-aligned rectangle in pixels, origin top left, y down.</summary>
public readonly record struct ScreenRect(Vector2 Position, Vector2 Size)
{
    /// <summary>Left edge.</summary>
    public float X => Position.X;

    /// <summary>Top edge.</summary>
    public float Y => Position.Y;

    /// <summary>Width.</summary>
    public float Width => Size.X;

    /// <summary>Height.</summary>
    public float Height => Size.Y;

    /// <summary>Centre point.</summary>
    public Vector2 Center => Position + Size * 0.5f;

    /// <summary>Bottom-right corner.</summary>
    public Vector2 Max => Position + Size;

    /// <summary>Whether a point lies inside or on the edge.</summary>
    public bool Contains(Vector2 p) => p.X >= Position.X && p.Y >= Position.Y && p.X <= Position.X + Size.X && p.Y <= Position.Y + Size.Y;

    /// <summary>Where a point lies in 0..1 of the width and height, (0,0) at the top left.</summary>
    public Vector2 ToUv(Vector2 p) => new(Size.X > 0 ? (p.X - Position.X) / Size.X : 0, Size.Y > 0 ? (p.Y - Position.Y) / Size.Y : 0);

    /// <summary>The rectangle with position and size multiplied by <paramref name="scale"/>.</summary>
    public ScreenRect Scaled(float scale) => new(Position * scale, Size * scale);
}
