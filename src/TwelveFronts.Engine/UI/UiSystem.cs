using System.Numerics;

namespace TwelveFronts.Engine.UI;

/// <summary>
/// The scene's user interface: lays out widget rectangles from the reference resolution to the screen and routes
/// pointers to the topmost interactable widget under them. Inactive objects get nothing.
/// </summary>
public sealed class UiSystem
{
    private readonly Scene scene;

    internal UiSystem(Scene scene) => this.scene = scene;

    /// <summary>The resolution that widget sizes are given in.</summary>
    public static readonly Vector2 ReferenceSize = new(1280, 720);

    /// <summary>The window's size in pixels; hosts set it every frame.</summary>
    public Vector2 ScreenSize { get; set; } = ReferenceSize;

    internal void ProcessInput() { }
}
