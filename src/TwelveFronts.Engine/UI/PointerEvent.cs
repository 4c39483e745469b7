using System.Numerics;

namespace TwelveFronts.Engine.UI;

/// <summary>A pointer going down or up on a widget: the finger's id (the mouse is -1) and its screen position.</summary>
public readonly record struct PointerEvent(int PointerId, Vector2 Position);

/// <summary>A behaviour on a widget's object that wants pointer-down events on that widget.</summary>
public interface IPointerDownHandler
{
    /// <summary>A pointer went down on the widget.</summary>
    void OnPointerDown(PointerEvent e);
}

/// <summary>A behaviour on a widget's object that wants to know when the pointer that went down on it is released.</summary>
public interface IPointerUpHandler
{
    /// <summary>The pointer that went down on the widget was released, wherever it is now.</summary>
    void OnPointerUp(PointerEvent e);
}
