using System.Numerics;

namespace TwelveFronts.Engine.Rendering;

/// <summary>A straight line between two world points.</summary>
public sealed class LineRenderer : Component
{
    private Vector3 start;
    private Vector3 end;

    /// <summary>Whether the line is drawn.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Width of the line in metres.</summary>
    public float Width { get; set; } = 0.03f;

    /// <summary>Colour of the line.</summary>
    public Color Color { get; set; } = new(1f, 0.85f, 0.4f);

    /// <summary>The start (0) or end (1) point, in world coordinates.</summary>
    public Vector3 GetPosition(int index) => index == 0 ? start : end;

    /// <summary>Sets the start (0) or end (1) point, in world coordinates; other indices throw.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if (index == 0) start = position;
        else if (index == 1) end = position;
        else throw new ArgumentOutOfRangeException(nameof(index), index, "A line has two points.");
    }
}
