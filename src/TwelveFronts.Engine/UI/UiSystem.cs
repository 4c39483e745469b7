using System.Numerics;

namespace TwelveFronts.Engine.UI;

/// <summary>
/// The scene's user interface: lays out widget rectangles from the reference resolution to the screen and routes
/// pointers to the topmost interactable widget under them. Inactive objects get nothing.
/// </summary>
/// <remarks>
/// Scaling: the reference canvas is scaled by <c>min(width / 1280, height / 720)</c>, so everything stays on screen and
/// keeps its aspect; the extra room of a wider or taller window goes to the anchors (a widget anchored to the right edge
/// stays at the right edge). Order: objects are laid out depth first in scene order; later siblings are drawn over
/// earlier ones and children over their parents, and the pointer hits the topmost widget first.
/// Pointers: the mouse's left button is pointer -1, every touch is its finger id. A pointer-down goes to the nearest
/// object (the hit widget or an ancestor) with <see cref="IPointerDownHandler"/> behaviours and to the nearest control;
/// a click happens on release over the same control.
/// </remarks>
public sealed partial class UiSystem
{
    /// <summary>The mouse's pointer id.</summary>
    public const int MousePointerId = -1;

    private const int MaxPointers = 16;

    private readonly Scene scene;
    private readonly List<UiRect> drawOrder = new();
    private readonly List<Joystick> joysticks = new();
    private readonly List<Dropdown> openDropdowns = new();
    private readonly PointerState[] pointers = new PointerState[MaxPointers];
    private readonly List<IPointerDownHandler> downScratch = new();
    private readonly List<IPointerUpHandler> upScratch = new();
    private int pointerCount;
    private bool virtualDrag;
    private SceneObject? virtualDragTarget;

    internal UiSystem(Scene scene) => this.scene = scene;

    /// <summary>The resolution that widget sizes are given in.</summary>
    public static readonly Vector2 ReferenceSize = new(1280, 720);

    /// <summary>The window's size in pixels; hosts set it every frame.</summary>
    public Vector2 ScreenSize { get; set; } = ReferenceSize;

    /// <summary>Screen pixels per reference pixel.</summary>
    public float Scale => ScaleFor(ScreenSize);

    /// <summary>The factor from reference pixels to screen pixels on a screen of <paramref name="screen"/> pixels.</summary>
    public static float ScaleFor(Vector2 screen) => Math.Max(1e-4f, Math.Min(screen.X / ReferenceSize.X, screen.Y / ReferenceSize.Y));

    /// <summary>The screen in reference pixels (at least the reference size on both axes).</summary>
    public Vector2 CanvasSize => ScreenSize / Scale;

    /// <summary>
    /// The player's interface size (1 = as designed): widgets marked <see cref="UiRect.ScalesWithInterface"/> and
    /// everything under them grow or shrink by it about their anchor points, text included. Hosts set it.
    /// </summary>
    public float InterfaceScale { get; set; } = 1f;

    /// <summary>
    /// Whether the mouse's left button acts as pointer -1. Hosts switch it off while the mouse is captured for looking
    /// (the button then fires instead).
    /// </summary>
    public bool MousePointerEnabled { get; set; } = true;

    /// <summary>
    /// The touch area that a captured mouse or a gamepad stick drags (see <see cref="BeginVirtualDrag"/>); null picks the
    /// largest active area with pointer handlers and no control.
    /// </summary>
    public SceneObject? LookArea { get; set; }

    /// <summary>Active widgets in draw order (valid after <see cref="Layout"/>; hosts draw in this order).</summary>
    public IReadOnlyList<UiRect> DrawOrder => drawOrder;

    /// <summary>Active joysticks (valid after <see cref="Layout"/>); hosts feed their <see cref="Joystick.ExternalAxes"/>.</summary>
    public IReadOnlyList<Joystick> Joysticks => joysticks;

    /// <summary>Drop-down lists currently open, drawn over everything else.</summary>
    public IReadOnlyList<Dropdown> OpenDropdowns => openDropdowns;

    /// <summary>Whether a virtual drag holds pointer -1 on a touch area.</summary>
    public bool IsVirtualDragging => virtualDrag;

    /// <summary>The touch area that the virtual drag holds, or null.</summary>
    public SceneObject? VirtualDragTarget => virtualDrag ? virtualDragTarget : null;
}
