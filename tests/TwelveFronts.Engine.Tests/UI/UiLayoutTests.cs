/*
 * Checks how anchors, pivots, offsets and sizes become screen rectangles, and which widgets take
 * part in drawing and hit testing. The widget tests build their rects in the callback handed to
 * UiTestScene, then query the scene's Ui. The scale is the smaller of width / 1280 and height /
 * 720, so expected pixels are layout units times that scale. The scene load test uses a
 * HeadlessHost instead.
 */
using System.Numerics;
using TwelveFronts.Engine.UI;

namespace TwelveFronts.Engine.Tests.UI;

public sealed class UiLayoutTests
{
    /// <summary>
    /// The position is anchor times screen size, plus the scaled offset, minus pivot times the
    /// scaled size. At 1920x1080 the scale is 1.5, so the right-hand case gives 1920 - 1.5 * (10 +
    /// 100) = 1755.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float, float, float> Cases => new()
    {
        // screen w, h, anchor x, anchor y, pivot x, pivot y -> expected screen x, y of a 100x40 rect offset by (-10, 10)
        { 1280, 720, 1, 0, 1, 0, 1170, 10 },
        { 1920, 1080, 1, 0, 1, 0, 1920 - 165, 15 },
        { 1920, 1080, 0.5f, 0.5f, 0.5f, 0.5f, 960 - 75 - 15, 540 - 30 + 15 },
        // A wider window keeps the height's scale and gives the extra width to the anchors.
        { 2560, 720, 1, 1, 1, 1, 2560 - 110, 720 - 30 },
        { 1280, 1440, 0, 1, 0, 1, -10, 1440 - 30 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchored_rect_follows_its_corner_and_scales_with_the_shorter_fit(float w, float h, float ax, float ay, float px, float py,
        float ex, float ey)
    {
        UiRect rect = null!;
        using var t = new UiTestScene(scene =>
        {
            var o = new SceneObject("w");
            rect = o.Add<UiRect>();
            rect.AnchorMin = rect.AnchorMax = new Vector2(ax, ay);
            rect.Pivot = new Vector2(px, py);
            rect.Offset = new Vector2(-10, 10);
            rect.Size = new Vector2(100, 40);
            scene.Spawn(o);
        });
        // The size changes after the rect was built, so the result must follow the new size.
        t.Ui.ScreenSize = new Vector2(w, h);
        var r = t.Ui.ScreenRect(rect);
        var scale = Math.Min(w / 1280, h / 720);
        Assert.Equal(ex, r.X, 2);
        Assert.Equal(ey, r.Y, 2);
        Assert.Equal(100 * scale, r.Width, 2);
        Assert.Equal(40 * scale, r.Height, 2);
    }

    [Fact]
    public void Stretched_child_spans_its_parent_plus_size_and_layout_agrees_with_the_helper()
    {
        UiRect panel = null!, child = null!;
        using var t = new UiTestScene(scene =>
        {
            var p = UiTestScene.Widget(scene, "panel", new Vector2(100, 50), new Vector2(400, 300));
            panel = p.Get<UiRect>()!;
            var c = new SceneObject("inset", p);
            child = c.Add<UiRect>();
            child.AnchorMin = Vector2.Zero;
            child.AnchorMax = Vector2.One;
            child.Size = new Vector2(-20, -20);
        });
        // Scale 2 puts the panel at (200, 100) with 800x600 pixels. The child is 20 units smaller
        // and centred, so it loses 20 pixels on each side: origin (220, 120), size 760x560.
        t.Ui.ScreenSize = new Vector2(2560, 1440);
        t.Ui.Layout();
        Assert.Equal(new ScreenRect(new Vector2(220, 120), new Vector2(760, 560)), t.Ui.ScreenRect(child));
        Assert.Equal(t.Ui.ScreenRect(child), child.Screen);
        Assert.Equal(new[] { panel, child }, t.Ui.DrawOrder);
    }

    [Fact]
    public void Inactive_widgets_are_not_laid_out_or_hit()
    {
        SceneObject hidden = null!;
        using var t = new UiTestScene(scene =>
        {
            UiTestScene.Widget(scene, "back", new Vector2(0, 0), new Vector2(200, 200)).Get<UiRect>()!.BlocksPointer = true;
            hidden = UiTestScene.Widget(scene, "front", new Vector2(0, 0), new Vector2(200, 200));
            hidden.Get<UiRect>()!.BlocksPointer = true;
            hidden.SetActive(false);
        });
        t.Ui.Layout();
        // Front was spawned later over the same area, so it would take this hit if inactive
        // widgets still counted.
        Assert.Equal("back", t.Ui.HitTest(new Vector2(50, 50))!.SceneObject.Name);
        Assert.Null(t.Ui.HitTest(new Vector2(250, 50)));
        Assert.DoesNotContain(hidden.Get<UiRect>()!, t.Ui.DrawOrder);
    }

    [Fact]
    public void The_screen_size_carries_over_a_scene_load()
    {
        using var host = new Hosting.HeadlessHost(new SceneRegistry().Add("a", _ => { }).Add("b", _ => { }));
        host.Load(0);
        // Set on scene a's Ui, then read through host.Scene again, which is scene b by that time.
        host.Scene.Ui.ScreenSize = new Vector2(1920, 1080);
        host.Load("b");
        Assert.Equal("b", host.Scene.Name);
        Assert.Equal(new Vector2(1920, 1080), host.Scene.Ui.ScreenSize);
    }
}
