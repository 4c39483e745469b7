/*
 * Checks that the interface layout notices the changes that matter to it and skips its work when
 * there are none. The first test lays out a small widget tree, applies one named change, lays it
 * out again and compares the result with an order collected afresh from the scene. The second puts
 * a mark in a stored rectangle, which survives only as long as no new pass runs.
 */
using System.Numerics;
using TwelveFronts.Engine.UI;

namespace TwelveFronts.Engine.Tests.UI;

/// <summary>
/// The interface is laid out again only when something changed: every change that moves, shows, hides, adds or removes
/// a widget must still reach the screen rectangles, the draw order and the joysticks on the next layout.
/// </summary>
public sealed class UiRelayoutTests
{
    /// <summary>
    /// The fields are filled while the scene is being built, so they can be used once the
    /// UiTestScene has been constructed.
    /// </summary>
    private sealed class Fixture
    {
        public SceneObject Hud = null!, Panel = null!, Button = null!, Other = null!, World = null!;
    }

    /// <summary>
    /// Every name needs a case in the switch of the test. A name without one would change nothing,
    /// and the test would pass without checking it.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "screen size", "offset", "anchors", "pivot", "size", "hide child", "show hidden", "hide root", "spawn widget",
        "widget added to a world object", "reparent", "reparent to root", "destroy", "joystick added",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_is_laid_out_on_the_next_pass(string change)
    {
        var f = new Fixture();
        using var t = new UiTestScene(scene =>
        {
            f.World = new SceneObject("world");
            // This is the first child of the world object. It has no rectangle until the case that
            // adds a widget to a world object gives it one.
            _ = new SceneObject("prop", f.World);
            scene.Spawn(f.World);
            f.Hud = UiTestScene.Widget(scene, "hud", new Vector2(10, 10), new Vector2(600, 400));
            f.Panel = UiTestScene.Widget(scene, "panel", new Vector2(20, 20), new Vector2(300, 200), f.Hud);
            f.Button = UiTestScene.Widget(scene, "button", new Vector2(5, 5), new Vector2(50, 20), f.Panel);
            f.Other = UiTestScene.Widget(scene, "other", new Vector2(700, 10), new Vector2(200, 100));
            UiTestScene.Widget(scene, "hidden", new Vector2(0, 0), new Vector2(30, 30), f.Other).SetActive(false);
        });
        t.Host.Frame();
        t.Ui.Layout();
        // Proves that the layout is current before the change, so a failure after it is due to the
        // change alone.
        AssertUpToDate(t);

        var button = f.Button.Get<UiRect>()!;
        switch (change)
        {
            case "screen size": t.Ui.ScreenSize = new Vector2(1920, 1080); break;
            case "offset": button.Offset = new Vector2(40, 40); break;
            case "anchors": f.Panel.Get<UiRect>()!.AnchorMin = f.Panel.Get<UiRect>()!.AnchorMax = new Vector2(1, 1); break;
            case "pivot": f.Panel.Get<UiRect>()!.Pivot = new Vector2(1, 1); break;
            case "size": f.Hud.Get<UiRect>()!.Size = new Vector2(900, 500); break;
            case "hide child": f.Panel.SetActive(false); break;
            case "show hidden": f.Other.FindChild("hidden")!.SetActive(true); break;
            case "hide root": f.Hud.SetActive(false); break;
            case "spawn widget": UiTestScene.Widget(t.Scene, "late", new Vector2(1, 1), new Vector2(10, 10)); break;
            case "widget added to a world object": UiTestScene.AddRect(f.World.Children[0], new Vector2(3, 3), new Vector2(9, 9)); break;
            case "reparent": f.Button.SetParent(f.Other); break;
            // The new parent has no rectangle of its own, so the panel becomes the top of its own
            // widget tree.
            case "reparent to root": f.Panel.SetParent(f.World); break;
            // The frame lets the destruction take effect before the layout is checked.
            case "destroy": t.Scene.Destroy(f.Panel); t.Host.Frame(); break;
            case "joystick added": f.Panel.Add<Joystick>(); break;
        }
        t.Ui.Layout();
        AssertUpToDate(t);
        if (change == "joystick added") Assert.Single(t.Ui.Joysticks);
    }

    [Fact]
    public void Nothing_changed_means_no_new_pass_and_world_objects_switching_spawning_or_dying_do_not_count()
    {
        UiRect rect = null!;
        SceneObject world = null!;
        using var t = new UiTestScene(scene =>
        {
            world = new SceneObject("bullet");
            scene.Spawn(world);
            rect = UiTestScene.Widget(scene, "hud", new Vector2(10, 10), new Vector2(100, 100)).Get<UiRect>()!;
        });
        t.Ui.Layout();
        // A mark the layout would overwrite: it survives while nothing placing a widget changes.
        rect.Screen = default;
        // None of the objects touched from here to the next layout has a UiRect, so they must not
        // cause a new pass.
        world.SetActive(false);
        var shot = t.Scene.Spawn(new SceneObject("shot"));
        new SceneObject("spark").SetParent(shot);
        t.Scene.Destroy(world);
        t.Host.Frame();
        t.Ui.Layout();
        Assert.Equal(default, rect.Screen);

        // Moving the widget must cause a pass again, which replaces the mark with the real
        // rectangle.
        rect.Offset = new Vector2(20, 20);
        t.Ui.Layout();
        Assert.Equal(t.Ui.ScreenRect(rect), rect.Screen);
    }

    /// <summary>Compares the layout with one computed afresh: every active widget depth first, each at its helper rectangle.</summary>
    private static void AssertUpToDate(UiTestScene t)
    {
        var expected = new List<UiRect>();
        foreach (var root in t.Scene.Roots) Collect(root, expected);
        // Compares order as well as content, so a widget that is missing, left over or drawn in
        // the wrong place in the sequence fails here.
        Assert.Equal(expected, t.Ui.DrawOrder);
        foreach (var rect in expected) Assert.Equal(t.Ui.ScreenRect(rect), rect.Screen);
    }

    private static void Collect(SceneObject obj, List<UiRect> into)
    {
        // Stops at an inactive object, which leaves out its whole subtree.
        if (!obj.ActiveInHierarchy) return;
        // A parent is added before its children. An object without a rectangle is skipped, but its
        // children are still visited, so widgets under world objects are found.
        if (obj.Get<UiRect>() is { } rect) into.Add(rect);
        foreach (var child in obj.Children) Collect(child, into);
    }
}
