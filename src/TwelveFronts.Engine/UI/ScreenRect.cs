using System.Numerics;

namespace TwelveFronts.Engine.UI;

/// <summary>An axis-aligned rectangle in pixels, origin top left, y down.</summary>
public readonly record struct ScreenRect(Vector2 Position, Vector2 Size)
{
    public float X => Position.X;
    public float Y => Position.Y;
    public float Width => Size.X;
    public float Height => Size.Y;
    public Vector2 Center => Position + Size * 0.5f;
    public Vector2 Max => Position + Size;

    public bool Contains(Vector2 p) => p.X >= Position.X && p.Y >= Position.Y && p.X <= Position.X + Size.X && p.Y <= Position.Y + Size.Y;

    /// <summary>Where a point lies in 0..1 of the width and height, (0,0) at the top left.</summary>
    public Vector2 ToUv(Vector2 p) => new(Size.X > 0 ? (p.X - Position.X) / Size.X : 0, Size.Y > 0 ? (p.Y - Position.Y) / Size.Y : 0);

    public ScreenRect Scaled(float scale) => new(Position * scale, Size * scale);
}
