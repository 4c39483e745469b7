using System.Numerics;

namespace TwelveFronts.Engine.Rendering;

/// <summary>A straight line between two world points.</summary>
public sealed class LineRenderer : Component
{
    private Vector3 start;
    private Vector3 end;

    public bool Enabled { get; set; } = true;
    public float Width { get; set; } = 0.03f;
    public Color Color { get; set; } = new(1f, 0.85f, 0.4f);

    public Vector3 GetPosition(int index) => index == 0 ? start : end;

    public void SetPosition(int index, Vector3 position)
    {
        if (index == 0) start = position;
        else if (index == 1) end = position;
        else throw new ArgumentOutOfRangeException(nameof(index), index, "A line has two points.");
    }
}
