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
    private Vector2 size = new(100, 40);
    private Vector2 offset;
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private bool scalesWithInterface;
    private float maxInterfaceScale = float.PositiveInfinity;

    /// <summary>Lower anchor corner, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Change(ref anchorMin, value);
    }

    /// <summary>Upper anchor corner, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Change(ref anchorMax, value);
    }

    /// <summary>The point of the rectangle, as a fraction of it, that sits on the anchored point.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => Change(ref pivot, value);
    }

    /// <summary>Shift of the pivot from the anchored point, in reference pixels.</summary>
    public Vector2 Offset
    {
        get => offset;
        set => Change(ref offset, value);
    }

    /// <summary>
    /// The size with point anchors, or the growth of the anchored area with stretched ones, in reference pixels.
    /// </summary>
    public Vector2 Size
    {
        get => size;
        set => Change(ref size, value);
    }

    /// <summary>Blocks pointer events from reaching what lies below (panels), even without a control.</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>
    /// Whether this widget and its children follow <see cref="UiSystem.InterfaceScale"/> (the in-play controls and
    /// read-outs); menus and panels keep the designed size so that they always fit.
    /// </summary>
    public bool ScalesWithInterface
    {
        get => scalesWithInterface;
        set
        {
            if (scalesWithInterface == value) return;
            scalesWithInterface = value;
            OwnerOrNull?.SceneOrNull?.Ui.InvalidateLayout();
        }
    }

    /// <summary>The interface size this widget was laid out with in the last layout pass (1 outside a scaled part).</summary>
    public float ContentScale { get; internal set; } = 1f;

    /// <summary>The rectangle in screen pixels of the last layout pass (see <see cref="UiSystem.Layout"/>).</summary>
    public ScreenRect Screen { get; internal set; }

    /// <summary>A widget that joins a scene is found by the interface's next pass.</summary>
    protected internal override void OnAttached() => Scene.Ui.OnStructureChanged();

    /// <summary>
    /// The largest <see cref="UiSystem.InterfaceScale"/> this widget and its children follow: controls laid out round
    /// the screen's corners grow only as far as they fit beside one another and the read-outs.
    /// </summary>
    public float MaxInterfaceScale
    {
        get => maxInterfaceScale;
        set
        {
            if (maxInterfaceScale.Equals(value)) return;
            maxInterfaceScale = value;
            OwnerOrNull?.SceneOrNull?.Ui.InvalidateLayout();
        }
    }

    /// <summary>A changed placement calls for a new layout of the scene's interface.</summary>
    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        OwnerOrNull?.SceneOrNull?.Ui.InvalidateLayout();
    }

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
    public ScreenRect Resolve(ScreenRect parent) => Resolve(parent, 1f);

    /// <summary>
    /// The rectangle inside a parent rectangle, with its own size and offset scaled by <paramref name="scale"/> (an
    /// interface size): the anchors stay where they are.
    /// </summary>
    public ScreenRect Resolve(ScreenRect parent, float scale)
    {
        var aMin = parent.Position + parent.Size * AnchorMin;
        var aMax = parent.Position + parent.Size * AnchorMax;
        var size = aMax - aMin + Size * scale;
        var pivotPoint = Vector2.Lerp(aMin, aMax, Pivot) + Offset * scale;
        return new ScreenRect(pivotPoint - size * Pivot, size);
    }
}
