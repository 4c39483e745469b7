/*
 * Makes the small interface pieces from which the menu and its windows are assembled. Rect is the
 * base: Paint, Text, the buttons and the counters all create their object through it and then add
 * what is drawn or clicked, while Icon goes through Paint. Window combines these into a hidden
 * layer with a box, a title and a close button. Nothing is kept between calls; callers hold on to
 * the returned component, or find children by their fixed names.
 */
using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Content.Ui;
using TwelveFronts.Game.Menu;

namespace TwelveFronts.Game.Content.Menu;

/// <summary>The menu's own interface pieces: placed rectangles, windows, icons, round icon buttons and counters.</summary>
public static class MenuWidgets
{
    /// <summary>
    /// These colours are shared with the other menu panels, so changing one here recolours them as
    /// well.
    /// </summary>
    public static readonly Color WindowColor = new(0.09f, 0.11f, 0.14f, 0.97f);
    public static readonly Color CardColor = new(0.15f, 0.18f, 0.22f, 1f);
    public static readonly Color Gold = new(0.96f, 0.74f, 0.2f);
    public static readonly Color Danger = new(0.78f, 0.2f, 0.18f, 1f);
    public static readonly Color Muted = new(0.7f, 0.74f, 0.8f);
    public static readonly Color SolidButton = new(0.18f, 0.45f, 0.72f, 1f);

    /// <summary>A rectangle whose pivot sits at an anchor point of its parent, moved by an offset.</summary>
    public static SceneObject Rect(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Vector2? pivot = null)
    {
        var o = new SceneObject(name, parent);
        // Equal minimum and maximum anchors make the size fixed instead of stretching with the
        // parent. Y grows downwards: anchor and pivot (1, 0) with offset (-24, 20) put the right
        // edge 24 inside the parent's right side and the top edge 20 below its top. Without a
        // pivot the offset leads to the centre.
        o.Add(new UiRect { AnchorMin = anchor, AnchorMax = anchor, Pivot = pivot ?? new Vector2(0.5f), Offset = offset, Size = size });
        return o;
    }

    /// <summary>A drawn rectangle that does not catch the pointer (decoration).</summary>
    public static Image Paint(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color color,
        Sprite? sprite = null, Vector2? pivot = null)
    {
        var o = Rect(parent, name, anchor, offset, size, pivot);
        return o.Add(new Image { Color = color, Sprite = sprite ?? Sprite.Rectangle, RaycastTarget = false });
    }

    /// <summary>
    /// Size serves as both width and height, so the icon's rectangle is square, and like other
    /// painted pieces it lets the pointer through to the button beneath.
    /// </summary>
    public static Image Icon(SceneObject parent, string name, string icon, Vector2 anchor, Vector2 offset, float size, Color color) =>
        Paint(parent, name, anchor, offset, new Vector2(size), color, SpriteIcons.Get(icon));

    public static Label Text(SceneObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size, float fontSize,
        TextAlign align = TextAlign.Center, Color? color = null, bool bold = false, Vector2? pivot = null)
    {
        var o = Rect(parent, name, anchor, offset, size, pivot);
        return o.Add(new Label { Text = text, FontSize = fontSize, Align = align, Color = color ?? UiKit.TextColor, Bold = bold });
    }

    /// <summary>A full-screen dimmed layer holding a centred window with a title and a round close button.</summary>
    public static SceneObject Window(SceneObject canvas, string name, Vector2 size, string title, out Button close)
    {
        // The layer starts inactive, and showing or hiding it takes the box along. The method
        // returns the inner box so that callers can fill it; to open the window they need its
        // Parent, which is this layer.
        var layer = UiKit.Panel(canvas, name, active: false, color: new Color(0.02f, 0.03f, 0.05f, 0.72f));
        // The name "Window" is the same for each window and MenuScene looks it up, so it must not
        // change on its own.
        var window = Rect(layer, "Window", new Vector2(0.5f), new Vector2(0, 20), size);
        window.Add(new Image { Color = WindowColor, Sprite = new Sprite("window", SpriteShape.RoundedRect, 0.06f) });
        // The title gives up 160 of the width, 80 on each side. The close button's centre is 44
        // from the right edge and its radius is 30, so it reaches 74 inwards and stays clear of
        // the title.
        Text(window, "Title", title, new Vector2(0.5f, 0), new Vector2(0, 38), new Vector2(size.X - 160, 56), 40, bold: true);
        close = RoundIconButton(window, name + "Close", SpriteIcons.Close, new Vector2(1, 0), new Vector2(-44, 44), 60, Danger, out _);
        close.ClickActions.Add(() => layer.SetActive(false));
        close.Hint = "Esc";
        return window;
    }

    /// <summary>A circle button with an icon; its transparent corners ignore the pointer.</summary>
    public static Button RoundIconButton(SceneObject parent, string name, string icon, Vector2 anchor, Vector2 offset, float diameter,
        Color color, out Image iconImage)
    {
        var o = Rect(parent, name, anchor, offset, new Vector2(diameter));
        o.Add(new Image { Color = color, Sprite = Sprite.Circle });
        o.Add<RoundButton>();
        // The icon takes 62 percent of the diameter, about 47 for a button of 76. It is handed out
        // so that the caller can change the picture later, as the settings' speaker does.
        iconImage = Icon(o, "Icon", icon, new Vector2(0.5f), Vector2.Zero, diameter * 0.62f, UiKit.TextColor);
        return o.Add(new Button());
    }

    /// <summary>A button with a caption at an anchor point, moved by an offset.</summary>
    public static Button CaptionButton(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 offset, Vector2 size,
        Action onClick, Color? color = null, float fontSize = 28, string? hint = null)
    {
        var o = Rect(parent, name, anchor, offset, size);
        o.Add(new Image { Color = color ?? SolidButton, Sprite = Sprite.Rounded });
        // The caption is a child stretched over the whole button, so it follows the button's size.
        // MenuScene finds it by this name for the advertisement button.
        var caption_ = new SceneObject("Caption", o);
        caption_.Add(new UiRect().Stretch());
        caption_.Add(new Label { Text = caption, FontSize = fontSize, Color = UiKit.TextColor, Bold = true });
        var button = o.Add(new Button { Hint = hint });
        // The action joins a list, so a caller can clear it or add further ones after the button
        // is made.
        button.ClickActions.Add(onClick);
        return button;
    }

    /// <summary>A small dark chip with an icon and a number; returns the number's label.</summary>
    public static Label Counter(SceneObject parent, string name, string icon, Color iconColor, Vector2 anchor, Vector2 offset,
        string caption)
    {
        // The pivot is the top right corner, so callers give the distance from the right edge of
        // the screen. The icon, centred at 34 and 42 wide, ends at 55, and both texts start at 64.
        var chip = Rect(parent, name, anchor, offset, new Vector2(190, 64), new Vector2(1, 0));
        chip.Add(new Image { Color = new Color(0.05f, 0.06f, 0.08f, 0.8f), Sprite = new Sprite("chip", SpriteShape.RoundedRect, 0.5f),
            RaycastTarget = false });
        Icon(chip, "Icon", icon, new Vector2(0, 0.5f), new Vector2(34, 0), 42, iconColor);
        Text(chip, "Caption", caption, new Vector2(0, 0), new Vector2(64, 6), new Vector2(120, 18), 15, TextAlign.Left, Muted,
            pivot: Vector2.Zero);
        return Text(chip, name + "Text", "0", new Vector2(0, 0), new Vector2(64, 22), new Vector2(120, 36), 30, TextAlign.Left, bold: true,
            pivot: Vector2.Zero);
    }
}
