using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using TwelveFronts.Engine;
using TwelveFronts.Engine.UI;
using Image = TwelveFronts.Engine.UI.Image;

namespace TwelveFronts.Desktop.Rendering;

/// <summary>
/// Draws a scene's widgets in the user interface's draw order: pictures from shapes and icons, text, the parts of
/// toggles, sliders, drop-downs and joysticks that have no picture of their own, and the key hints of on-screen buttons.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private static readonly Raylib_cs.Color HintBack = new(0, 0, 0, 150);
    private static readonly Raylib_cs.Color HintText = new(255, 255, 255, 230);
    private static readonly Raylib_cs.Color ControlBack = new(20, 26, 34, 200);
    private static readonly Raylib_cs.Color ControlFront = new(90, 170, 255, 255);

    private readonly TextDrawer text;
    private readonly UiLayerCache cache = new();

    public UiRenderer(TextDrawer text) => this.text = text;

    /// <summary>False draws every widget straight into the window each frame (for measuring what the cache saves).</summary>
    public bool Cached { get; set; } = true;

    /// <summary>
    /// Frames after a change within which another change has the widgets drawn straight into the window rather than
    /// into the cache.
    /// </summary>
    public int BusyFrames { get; set; } = 240;

    /// <summary>Frames whose widgets were drawn straight into the window because the interface kept changing.</summary>
    public long DirectFrames { get; private set; }

    private long frame;
    private long lastChange = long.MinValue / 2;
    private ulong lastSignature;

    /// <summary>Times the widgets were drawn anew into the cache.</summary>
    public long Redraws => cache.Redraws;
    public double RedrawSeconds { get; private set; }
    public double PresentSeconds { get; private set; }

    /// <summary>When set, the widgets' shapes drawn are also written into it (for measuring).</summary>
    public FrameDump? Dump { get; set; }

    /// <summary>The binding shown on a virtual button that has no hint of its own.</summary>
    public Func<string, string?> DefaultHint { get; set; } = _ => null;

    /// <summary>The binding shown beside a joystick that has no hint of its own.</summary>
    public string? JoystickHint { get; set; } = "WASD";

    /// <summary>
    /// raylib flushes its batch whenever the texture changes, and text and shapes use different textures. So widgets are
    /// drawn in layers: a panel that blocks the pointer starts a new layer; within a layer all shapes go first, then the
    /// regular text, then the bold text. Text can thus never hide under a shape of its own layer.
    /// </summary>
    public void Draw(UiSystem ui)
    {
        ui.Layout();
        var width = Math.Max(1, (int)ui.ScreenSize.X);
        var height = Math.Max(1, (int)ui.ScreenSize.Y);
        if (!Cached)
        {
            DrawWidgets(ui);
            return;
        }
        var signature = Signature(ui);
        frame++;
        // A change soon after the last one means the interface is busy (a fading flash, a fight's counters): redrawing
        // the cache costs many times drawing the widgets straight into the window, so they are drawn straight until
        // they have been still for a while, and the cache is drawn anew once then.
        var busy = frame - lastChange <= BusyFrames;
        if (signature != lastSignature)
        {
            lastSignature = signature;
            lastChange = frame;
        }
        if (!cache.Matches(signature, width, height) && busy)
        {
            DirectFrames++;
            DrawWidgets(ui);
            return;
        }
        if (!cache.Matches(signature, width, height))
        {
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            cache.Begin(width, height);
            DrawWidgets(ui);
            cache.End(signature);
            RedrawSeconds += System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds;
        }
        var p0 = System.Diagnostics.Stopwatch.GetTimestamp();
        cache.Present();
        PresentSeconds += System.Diagnostics.Stopwatch.GetElapsedTime(p0).TotalSeconds;
    }

    public void Dispose() => cache.Dispose();

    private void DrawWidgets(UiSystem ui)
    {
        var scale = ui.Scale;
        var order = ui.DrawOrder;
        var start = 0;
        for (var i = 1; i <= order.Count; i++)
        {
            if (i < order.Count && !order[i].BlocksPointer) continue;
            for (var k = start; k < i; k++) DrawShapes(order[k], scale);
            for (var k = start; k < i; k++) DrawTexts(order[k], scale, bold: false);
            for (var k = start; k < i; k++) DrawTexts(order[k], scale, bold: true);
            start = i;
        }
        var open = ui.OpenDropdowns;
        for (var i = 0; i < open.Count; i++) DrawDropdownList(ui, open[i], scale);
    }

    private void DrawShapes(UiRect rect, float scale)
    {
        var o = rect.SceneObject;
        var r = ToRect(rect.Screen);
        if (r.Width <= 0 || r.Height <= 0) return;
        var shade = 1f;
        var alpha = 1f;
        if (o.Get<Button>() is { } button)
        {
            if (!button.Interactable) { shade = 0.55f; alpha = 0.75f; }
            else if (button.IsPressed) shade = 0.75f;
        }
        if (o.Get<VirtualButton>() is { IsHeld: true }) shade = 0.7f;

        if (o.Get<Image>() is { } image && DrawImage(image, r, shade, alpha))
        {
            if (image.Sprite.Shape is SpriteShape.Circle or SpriteShape.Ring) cache.MarkEllipse(r);
            else cache.Mark(r);
            Dump?.Shape(image, r, alpha);
        }
        if (o.Get<Toggle>() is { } toggle)
        {
            cache.Mark(r);
            Dump?.Shape(1, r.X, r.Y, r.Width, r.Height, ControlBack);
            DrawToggle(toggle, r);
        }
        if (o.Get<Slider>() is { } slider)
        {
            cache.Mark(Grown(r, r.Height * 0.5f));
            Dump?.Shape(1, r.X, r.Y, r.Width, r.Height, ControlBack);
            DrawSlider(slider, r);
        }
        if (o.Get<Dropdown>() is { } dropdown)
        {
            cache.Mark(r);
            Dump?.Shape(1, r.X, r.Y, r.Width, r.Height, ControlBack);
            DrawDropdownBox(dropdown, r);
        }
        if (o.Get<Joystick>() is { } stick)
        {
            cache.MarkEllipse(r);
            Dump?.Shape(2, r.X, r.Y, r.Width, r.Height, new Raylib_cs.Color(255, 255, 255, 28));
            DrawJoystick(stick, r);
        }
        if (HintOf(o) is { Length: > 0 } hint)
        {
            var box = HintBox(hint, r, scale, out _, out _);
            cache.Mark(box);
            Dump?.Shape(1, box.X, box.Y, box.Width, box.Height, HintBack);
            Raylib.DrawRectangleRounded(box, 0.4f, 4, HintBack);
        }
    }

    private void DrawTexts(UiRect rect, float scale, bool bold)
    {
        var o = rect.SceneObject;
        var r = ToRect(rect.Screen);
        if (r.Width <= 0 || r.Height <= 0) return;
        if (o.Get<Label>() is { } label && label.Bold == bold && label.Text.Length > 0)
        {
            var alpha = o.Get<Button>() is { Interactable: false } ? 0.75f : 1f;
            cache.Mark(text.DrawIn(label.Text, r, label.FontSize * scale * rect.ContentScale, label.Bold, (int)label.Align,
                Convert.ToRaylib(label.Color, alpha)));
        }
        if (!bold && o.Get<Dropdown>() is { } dropdown) DrawDropdownCaption(dropdown, r, scale);
        if (bold && HintOf(o) is { Length: > 0 } hint)
        {
            var box = HintBox(hint, r, scale, out var size, out var pad);
            text.Draw(hint, new Vector2(box.X + pad, box.Y + pad * 0.5f), size, true, HintText);
        }
    }

    /// <summary>
    /// Whether a widget leaves no pixel in the picture (no area, or only an invisible picture); only its place in the
    /// layers (whether it blocks the pointer) matters then.
    /// </summary>
    private bool DrawsNothing(UiRect rect)
    {
        if (rect.Screen.Width <= 0 || rect.Screen.Height <= 0) return true;
        var o = rect.SceneObject;
        if (o.Get<Label>() is { Text.Length: > 0 } || o.Get<Toggle>() is not null || o.Get<Slider>() is not null
            || o.Get<Dropdown>() is not null || o.Get<Joystick>() is not null || HintOf(o) is { Length: > 0 }) return false;
        return o.Get<Image>() is not { } image || image.Color.A <= 0 || (image.Fill != FillMethod.None && image.FillAmount <= 0);
    }

    private string? HintOf(SceneObject o)
    {
        if (o.Get<VirtualButton>() is { } vb) return vb.Hint ?? DefaultHint(vb.ButtonName);
        if (o.Get<Button>() is { Hint: { } hint }) return hint;
        if (o.Get<Joystick>() is { } stick) return stick.Hint ?? JoystickHint;
        return null;
    }

    private Rectangle HintBox(string hint, Rectangle r, float scale, out float size, out float pad)
    {
        size = Math.Clamp(Math.Min(r.Height * 0.28f, 16 * scale), 9, 22);
        var m = text.Measure(hint, size, true);
        pad = size * 0.25f;
        return new Rectangle(r.X + r.Width - m.X - pad * 2, r.Y + r.Height - m.Y - pad, m.X + pad * 2, m.Y + pad);
    }

    /// <summary>Draws the picture; false when nothing shows (transparent or empty).</summary>
    private static bool DrawImage(Image image, Rectangle r, float shade, float alpha)
    {
        var c = image.Color;
        var color = Convert.ToRaylib(new Engine.Rendering.Color(c.R * shade, c.G * shade, c.B * shade, c.A), alpha);
        if (color.A == 0) return false;
        var fill = image.FillAmount;
        if (image.Fill != FillMethod.None && fill <= 0) return false;
        var clipped = image.Fill is FillMethod.Horizontal or FillMethod.Vertical && fill < 1;
        if (clipped)
        {
            var clip = image.Fill == FillMethod.Horizontal
                ? new Rectangle(r.X, r.Y, r.Width * fill, r.Height)
                : new Rectangle(r.X, r.Y + r.Height * (1 - fill), r.Width, r.Height * fill);
            Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
        }
        var sprite = image.Sprite;
        if (image.Fill == FillMethod.Radial && fill < 1)
        {
            var center = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
            Raylib.DrawCircleSector(center, Math.Min(r.Width, r.Height) * 0.5f, -90, -90 + 360 * fill, 32, color);
        }
        else
        {
            DrawShape(sprite, r, color);
        }
        if (clipped) Raylib.EndScissorMode();
        return true;
    }

    private static void DrawShape(Sprite sprite, Rectangle r, Raylib_cs.Color color)
    {
        switch (sprite.Shape)
        {
            case SpriteShape.RoundedRect:
                Raylib.DrawRectangleRounded(r, Math.Clamp(sprite.CornerRadius * 2, 0, 1), 8, color);
                break;
            case SpriteShape.Circle:
                Raylib.DrawEllipse((int)(r.X + r.Width * 0.5f), (int)(r.Y + r.Height * 0.5f), r.Width * 0.5f, r.Height * 0.5f, color);
                break;
            case SpriteShape.Ring:
                var outer = Math.Min(r.Width, r.Height) * 0.5f;
                Raylib.DrawRing(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f),
                    outer * (1 - Math.Clamp(sprite.CornerRadius * 2, 0.02f, 1)), outer, 0, 360, 48, color);
                break;
            case SpriteShape.Icon:
                IconPainter.Draw(sprite.Icon, r, color);
                break;
            default:
                Raylib.DrawRectangleRec(r, color);
                break;
        }
    }

    private static void DrawToggle(Toggle toggle, Rectangle r)
    {
        var s = Math.Min(r.Height, r.Width) * 0.8f;
        var box = new Rectangle(r.X + (r.Height - s) * 0.5f, r.Y + (r.Height - s) * 0.5f, s, s);
        Raylib.DrawRectangleRounded(box, 0.3f, 6, ControlBack);
        if (toggle.IsOn)
        {
            var inset = s * 0.22f;
            Raylib.DrawRectangleRounded(new Rectangle(box.X + inset, box.Y + inset, s - 2 * inset, s - 2 * inset), 0.3f, 6,
                toggle.Interactable ? ControlFront : Raylib_cs.Color.Gray);
        }
    }

    private static void DrawSlider(Slider slider, Rectangle r)
    {
        var h = Math.Max(4, r.Height * 0.22f);
        var track = new Rectangle(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
        Raylib.DrawRectangleRounded(track, 1, 6, ControlBack);
        var t = Math.Clamp(slider.NormalizedValue, 0, 1);
        Raylib.DrawRectangleRounded(new Rectangle(track.X, track.Y, track.Width * t, h), 1, 6, ControlFront);
        Raylib.DrawCircleV(new Vector2(r.X + r.Width * t, r.Y + r.Height * 0.5f), r.Height * 0.42f,
            slider.IsDragging ? Raylib_cs.Color.LightGray : Raylib_cs.Color.White);
    }

    private static Rectangle Grown(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    private static void DrawDropdownBox(Dropdown dropdown, Rectangle r)
    {
        Raylib.DrawRectangleRounded(r, 0.25f, 6, ControlBack);
        var ax = r.X + r.Width - r.Height * 0.5f;
        var ay = r.Y + r.Height * 0.5f;
        var a = r.Height * 0.15f;
        var up = dropdown.IsOpen ? -1 : 1;
        Raylib.DrawTriangle(new Vector2(ax - a, ay - a * 0.5f * up), new Vector2(ax, ay + a * 0.6f * up),
            new Vector2(ax + a, ay - a * 0.5f * up), Raylib_cs.Color.White);
        Raylib.DrawTriangle(new Vector2(ax - a, ay - a * 0.5f * up), new Vector2(ax + a, ay - a * 0.5f * up),
            new Vector2(ax, ay + a * 0.6f * up), Raylib_cs.Color.White);
    }

    private void DrawDropdownCaption(Dropdown dropdown, Rectangle r, float scale)
    {
        if (dropdown.Options.Count == 0) return;
        var caption = dropdown.Options[Math.Clamp(dropdown.Value, 0, dropdown.Options.Count - 1)];
        var size = Math.Min(r.Height * 0.55f, 26 * scale);
        cache.Mark(text.DrawIn(caption, new Rectangle(r.X + r.Height * 0.3f, r.Y, r.Width - r.Height, r.Height), size, false, 0,
            Raylib_cs.Color.White));
    }

    private void DrawDropdownList(UiSystem ui, Dropdown dropdown, float scale)
    {
        for (var i = 0; i < dropdown.Options.Count; i++)
        {
            var r = ToRect(ui.DropdownOptionRect(dropdown, i));
            cache.Mark(r);
            var chosen = i == dropdown.Value;
            Raylib.DrawRectangleRec(r, chosen ? new Raylib_cs.Color(45, 90, 140, 245) : new Raylib_cs.Color(25, 32, 42, 245));
            Raylib.DrawRectangleLinesEx(r, 1, new Raylib_cs.Color(255, 255, 255, 40));
            text.DrawIn(dropdown.Options[i], new Rectangle(r.X + r.Height * 0.3f, r.Y, r.Width, r.Height),
                Math.Min(r.Height * 0.55f, 26 * scale), false, 0, Raylib_cs.Color.White);
        }
    }

    /// <summary>
    /// A hash of everything the widgets' drawing reads: when it is the last frame's, the cached picture is still right.
    /// </summary>
    private ulong Signature(UiSystem ui)
    {
        var h = new SignatureHash();
        h.Add(ui.ScreenSize);
        var order = ui.DrawOrder;
        h.Add(order.Count);
        for (var i = 0; i < order.Count; i++)
        {
            var rect = order[i];
            var o = rect.SceneObject;
            h.Add(rect.BlocksPointer);
            // What draws nothing cannot change the picture: a hidden stick's knob follows the keys every frame.
            if (DrawsNothing(rect)) continue;
            h.Add(rect.Screen.Position);
            h.Add(rect.Screen.Size);
            // Text follows the interface size even where the rectangle itself keeps its size.
            h.Add(rect.ContentScale);
            if (o.Get<Image>() is { } image)
            {
                h.Add(image.Sprite);
                h.Add(image.Color);
                h.Add((int)image.Fill);
                h.Add(image.FillAmount);
            }
            if (o.Get<Button>() is { } button)
            {
                h.Add(button.Interactable);
                h.Add(button.IsPressed);
            }
            if (o.Get<VirtualButton>() is { } vb) h.Add(vb.IsHeld);
            if (o.Get<Label>() is { } label)
            {
                h.Add(label.Text);
                h.Add(label.FontSize);
                h.Add(label.Color);
                h.Add((int)label.Align);
                h.Add(label.Bold);
            }
            if (o.Get<Toggle>() is { } toggle)
            {
                h.Add(toggle.IsOn);
                h.Add(toggle.Interactable);
            }
            if (o.Get<Slider>() is { } slider)
            {
                h.Add(slider.NormalizedValue);
                h.Add(slider.IsDragging);
            }
            if (o.Get<Dropdown>() is { } dropdown)
            {
                h.Add(dropdown.IsOpen);
                h.Add(dropdown.Value);
                h.Add(dropdown.Options.Count);
                for (var k = 0; k < dropdown.Options.Count; k++) h.Add(dropdown.Options[k]);
            }
            if (o.Get<Joystick>() is { } stick) h.Add(stick.Axes);
            h.Add(HintOf(o));
        }
        var open = ui.OpenDropdowns;
        h.Add(open.Count);
        for (var i = 0; i < open.Count; i++)
        {
            h.Add(ui.DropdownOptionRect(open[i], 0).Position);
            h.Add(RuntimeHelpers.GetHashCode(open[i]));
        }
        return h.Value;
    }

    private static void DrawJoystick(Joystick stick, Rectangle r)
    {
        var center = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        var radius = Math.Min(r.Width, r.Height) * 0.5f;
        Raylib.DrawCircleV(center, radius, new Raylib_cs.Color(255, 255, 255, 28));
        Raylib.DrawRing(center, radius - Math.Max(2, radius * 0.05f), radius, 0, 360, 48, new Raylib_cs.Color(255, 255, 255, 120));
        var knob = center + new Vector2(stick.Axes.X, -stick.Axes.Y) * radius * 0.6f;
        Raylib.DrawCircleV(knob, radius * 0.38f, new Raylib_cs.Color(255, 255, 255, 150));
    }

    public static Rectangle ToRect(ScreenRect r) => new(r.X, r.Y, r.Width, r.Height);
}
