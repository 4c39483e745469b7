using System.Numerics;

namespace TwelveFronts.Engine.UI;

/// <summary>
/// A widget's rectangle in reference pixels (<see cref="UiSystem.ReferenceSize"/>, origin top left), anchored to its
/// parent's rectangle: the anchors are fractions of the parent, <see cref="Offset"/> moves the pivot from the anchor point.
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
