using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Menu;

namespace TwelveFronts.Desktop.Input;

/// <summary>
/// Works the top panel from the keyboard or a gamepad: arrows (or the d-pad) move a focus between its buttons and
/// switches, Enter (or the pad's A) presses the focused one, and Escape (or B) presses the panel's own way out, the button
/// that carries the "Esc" hint. The top panel is the last one drawn that blocks the pointer over the screen's centre;
/// in the menu, with no window open, the whole screen is the panel. The menu closes its windows on Escape by itself.
/// </summary>
internal sealed class PanelNavigator
{
    private const string EscapeHint = "Esc";

    private readonly List<Component> controls = new();
    private UiRect? panel;
    private Component? focus;
    private Scene? scene;
    private bool menuScene;

    /// <summary>Whether a panel (or the menu screen) took the last frame's navigation.</summary>
    public bool PanelUp { get; private set; }

    /// <summary>The focused control's rectangle on screen, to be outlined; null while nothing has the focus.</summary>
    public ScreenRect? FocusRect => focus is { IsDestroyed: false } f && f.SceneObject.ActiveInHierarchy
        && f.Get<UiRect>() is { } r ? r.Screen : null;

    /// <summary>
    /// One frame of navigation. Returns true when Escape pressed the panel's way out, so the caller does not treat the
    /// same press as a pause as well.
    /// </summary>
    public bool Update(Scene scene, Vector2 direction, bool press, bool escape)
    {
        if (!ReferenceEquals(scene, this.scene))
        {
            this.scene = scene;
            menuScene = scene.FindObjectOfType<MenuKeyboard>(includeInactive: true) is not null;
        }
        var ui = scene.Ui;
        var top = TopPanel(ui);
        var isMenu = top is null && menuScene;
        PanelUp = top is not null || isMenu;
        if (!PanelUp)
        {
            panel = null;
            focus = null;
            return false;
        }
        if (!ReferenceEquals(top, panel))
        {
            panel = top;
            focus = null;
        }
        Collect(ui, top);
        if (focus is not null && !controls.Contains(focus)) focus = null;

        if (direction != Vector2.Zero) focus = focus is null ? First() : Move(focus, direction);
        if (press && focus is not null) Press(focus);
        if (escape && !isMenu && EscapeButton() is { } way)
        {
            way.Click();
            return true;
        }
        return false;
    }

    private static UiRect? TopPanel(UiSystem ui)
    {
        var order = ui.DrawOrder;
        var centre = ui.ScreenSize * 0.5f;
        for (var i = order.Count - 1; i >= 0; i--)
            if (order[i].BlocksPointer && order[i].Screen.Contains(centre)) return order[i];
        return null;
    }

    private void Collect(UiSystem ui, UiRect? top)
    {
        controls.Clear();
        var order = ui.DrawOrder;
        for (var i = 0; i < order.Count; i++)
        {
            var o = order[i].SceneObject;
            if (top is not null && !IsInside(o, top.SceneObject)) continue;
            if (o.Get<Button>() is { Interactable: true } button) controls.Add(button);
            else if (o.Get<Toggle>() is { Interactable: true } toggle) controls.Add(toggle);
        }
    }

    private static bool IsInside(SceneObject o, SceneObject root)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    /// <summary>The control nearest the panel's top left, other than the way out (which Escape presses anyway).</summary>
    private Component? First()
    {
        Component? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in controls)
        {
            if (c is Button { Hint: EscapeHint } && controls.Count > 1) continue;
            var p = Centre(c);
            var score = p.Y * 4 + p.X;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best;
    }

    /// <summary>
    /// The control the focus moves to. Leaving a scrolled list at its edge scrolls the list instead, and the focus
    /// stays on the edge row, which now shows the next entry.
    /// </summary>
    private Component Move(Component from, Vector2 direction)
    {
        var next = Next(from, direction);
        if (direction.Y != 0 && from.SceneObject.GetInParent<ScrollArea>() is { } area
            && (next is null || next.SceneObject.GetInParent<ScrollArea>() != area) && area.ScrollBy(Math.Sign(direction.Y)))
            return from;
        return next ?? from;
    }

    /// <summary>The nearest control in the direction, preferring those in line with the focus.</summary>
    private Component? Next(Component from, Vector2 direction)
    {
        var origin = Centre(from);
        Component? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in controls)
        {
            if (ReferenceEquals(c, from)) continue;
            var d = Centre(c) - origin;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            var score = along + across * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best;
    }

    private Button? EscapeButton()
    {
        foreach (var c in controls)
            if (c is Button { Hint: EscapeHint } b) return b;
        return null;
    }

    private static void Press(Component control)
    {
        if (control is Button b) b.Click();
        else if (control is Toggle t) t.Press();
    }

    private static Vector2 Centre(Component c) => c.Get<UiRect>() is { } r ? r.Screen.Center : Vector2.Zero;
}
