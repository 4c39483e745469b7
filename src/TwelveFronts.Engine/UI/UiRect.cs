using System.Numerics;

namespace TwelveFronts.Engine.UI;

/// <summary>
/// A widget's rectangle in reference pixels (<see cref="UiSystem.ReferenceSize"/>, origin top left, y down), anchored to
/// its parent's rectangle (the whole screen for a root). The anchors are fractions of the parent (0,0 top left, 1,1 bottom
/// right). Size = (AnchorMax − AnchorMin) × parent size + <see cref="Size"/>, so with point anchors <see cref="Size"/> is
/// the size and with stretched anchors it grows or shrinks the anchored area. The pivot (a fraction of the rectangle)
/// sits at the anchored area's point of the same fraction, moved by <see cref="Offset"/>.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Offset { get; set; }
    public Vector2 Size { get; set; } = new(100, 40);

    /// <summary>Blocks pointer events from reaching what lies below (panels), even without a control.</summary>
    public bool BlocksPointer { get; set; }
}
