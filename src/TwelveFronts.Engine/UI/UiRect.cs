using System.Numerics;

namespace TwelveFronts.Engine.UI;

/// <summary>
/// A widget's rectangle in reference pixels (<see cref="UiSystem.ReferenceSize"/>, origin top left, y down), anchored to
/// the rectangle of the nearest ancestor that has one (or the whole screen). Anchors are fractions of that parent
/// rectangle, (0,0) its top left and (1,1) its bottom right. On an axis where both anchors are equal, <see cref="Size"/>
/// is the widget's size; on an axis where they differ the widget spans the anchors and <see cref="Size"/> is added to
/// that span (0 fills it exactly, negative insets it). <see cref="Offset"/> moves the pivot from the anchor point.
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

    /// <summary>The rectangle in screen pixels of the last layout pass (see <see cref="UiSystem.Layout"/>).</summary>
    public ScreenRect Screen { get; internal set; }

    /// <summary>Sets all four anchors to stretch over the parent with no margin.</summary>
    public UiRect Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Size = Vector2.Zero;
        Offset = Vector2.Zero;
        return this;
    }

    /// <summary>The rectangle in reference pixels inside a parent rectangle given in reference pixels.</summary>
    public ScreenRect Resolve(ScreenRect parent)
    {
        var aMin = parent.Position + parent.Size * AnchorMin;
        var aMax = parent.Position + parent.Size * AnchorMax;
        var size = aMax - aMin + Size;
        var pivotPoint = Vector2.Lerp(aMin, aMax, Pivot) + Offset;
        return new ScreenRect(pivotPoint - size * Pivot, size);
    }
}
