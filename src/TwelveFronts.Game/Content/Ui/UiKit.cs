using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Engine.UI;

namespace TwelveFronts.Game.Content.Ui;

/// <summary>
/// Small builders for interface objects in the 1280×720 reference resolution. Positions are anchor points as fractions
/// of the parent (0,0 top left; 1,1 bottom right) with the widget centred on them unless a pivot is given.
/// </summary>
public static class UiKit
{
    public static readonly Color PanelColor = new(0.06f, 0.08f, 0.1f, 0.88f);
    public static readonly Color ButtonColor = new(0.18f, 0.45f, 0.72f, 0.95f);
    public static readonly Color TextColor = new(0.96f, 0.97f, 1f);

    /// <summary>
    /// Behind a HUD read-out: dark enough that light text keeps 4.5:1 over the lightest floor of any map, still
    /// see-through enough to show the fight behind it.
    /// </summary>
    public static readonly Color ReadoutBacking = new(0f, 0f, 0f, 0.62f);

    /// <summary>A root that covers the whole screen.</summary>
    public static SceneObject Canvas(string name)
    {
        var o = new SceneObject(name);
        Stretched(o);
        return o;
    }

    /// <summary>A child that covers its parent's whole rectangle, with nothing drawn.</summary>
    public static SceneObject Stretch(SceneObject parent, string name, bool active = true)
    {
        var o = new SceneObject(name, parent);
        Stretched(o);
        o.SetActive(active);
        return o;
    }

    /// <summary>A full-screen dimmed panel that blocks the pointer from what lies below.</summary>
    public static SceneObject Panel(SceneObject parent, string name, bool active = true, Color? color = null)
    {
        var o = Stretch(parent, name, active);
        o.Get<UiRect>()!.BlocksPointer = true;
        o.Add(new Image { Color = color ?? PanelColor });
        return o;
    }

    /// <summary>A box of a given size centred on an anchor point.</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector2 anchor, Vector2 size, Color color, Sprite? sprite = null,
        Vector2? pivot = null)
    {
        var o = new SceneObject(name, parent);
        o.Add(new UiRect { AnchorMin = anchor, AnchorMax = anchor, Pivot = pivot ?? new Vector2(0.5f), Size = size });
        o.Add(new Image { Color = color, Sprite = sprite ?? Sprite.Rounded });
        return o;
    }

    public static Label Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 size, float fontSize = 28,
        TextAlign align = TextAlign.Center, Color? color = null, Vector2? pivot = null)
    {
        var o = new SceneObject(name, parent);
        o.Add(new UiRect { AnchorMin = anchor, AnchorMax = anchor, Pivot = pivot ?? new Vector2(0.5f), Size = size });
        return o.Add(new Label { Text = text, FontSize = fontSize, Align = align, Color = color ?? TextColor });
    }

    /// <summary>A button with a caption; <paramref name="onClick"/> is its first click action.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 size, Action? onClick = null,
        string? hint = null, Color? color = null, Sprite? sprite = null, float fontSize = 26)
    {
        var o = Box(parent, name, anchor, size, color ?? ButtonColor, sprite);
        var caption_ = new SceneObject("Caption", o);
        Stretched(caption_);
        caption_.Add(new Label { Text = caption, FontSize = fontSize, Color = TextColor, Bold = true });
        var button = o.Add(new Button { Hint = hint });
        if (onClick is not null) button.ClickActions.Add(onClick);
        return button;
    }

    private static void Stretched(SceneObject o) =>
        o.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Pivot = new Vector2(0.5f), Size = Vector2.Zero });
}
