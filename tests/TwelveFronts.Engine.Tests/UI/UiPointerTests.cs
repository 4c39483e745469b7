/*
 * Drives mouse and touch input through small UI scenes and checks which widget receives it and
 * what state it leaves behind. Tests spawn widgets in the UiTestScene callback, feed input through
 * the mouse helpers or SetTouches, and read the results from logs, counters, the widgets or the
 * shared Input object. Touch input takes effect when a frame runs or ProcessInput is called, and a
 * finger missing from the next touch set counts as lifted. Where widgets overlap, the one spawned
 * later lies on top. Positions are in pixels and match layout units here, as the expected
 * rectangles show.
 */
using System.Numerics;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Input;
using TwelveFronts.Engine.UI;

namespace TwelveFronts.Engine.Tests.UI;

public sealed class UiPointerTests
{
    /// <summary>
    /// Builds a 300x300 back button with a 100x100 front button over its area from (100, 100) to
    /// (200, 200). Clicks write the button's name to the log, so its content shows who was reached.
    /// The caller owns the returned scene and has to dispose it.
    /// </summary>
    private static (UiTestScene t, List<string> log) TwoOverlappingButtons(bool topInteractable = true)
    {
        var log = new List<string>();
        var t = new UiTestScene(scene =>
        {
            var back = UiTestScene.Widget(scene, "back", new Vector2(0, 0), new Vector2(300, 300));
            back.Add<Image>();
            back.Add<Button>().ClickActions.Add(() => log.Add("back"));
            var front = UiTestScene.Widget(scene, "front", new Vector2(100, 100), new Vector2(100, 100));
            front.Add<Image>();
            var b = front.Add<Button>();
            b.Interactable = topInteractable;
            b.ClickActions.Add(() => log.Add("front"));
            // A label child of the front button: the pointer goes through it to the button.
            var label = new SceneObject("label", front);
            UiTestScene.AddRect(label, Vector2.Zero, new Vector2(100, 100));
            label.Add<Label>().Text = "Go";
        });
        return (t, log);
    }

    /// <summary>
    /// (150, 150) lies inside both buttons and must reach only the front one, while (20, 20) lies
    /// inside the back one alone. Comparing the whole log also rules out a second click on the
    /// covered button.
    /// </summary>
    [Theory]
    [InlineData(150, 150, "front")]
    [InlineData(20, 20, "back")]
    public void A_click_reaches_only_the_topmost_button_under_the_pointer(float x, float y, string expected)
    {
        var (t, log) = TwoOverlappingButtons();
        using (t)
        {
            t.Click(new Vector2(x, y));
            Assert.Equal(new[] { expected }, log);
        }
    }

    [Fact]
    public void A_guarded_panel_ignores_a_press_in_its_first_moment_even_held_past_it_and_takes_the_next_one()
    {
        var log = new List<string>();
        SceneObject panel = null!;
        using var t = new UiTestScene(scene =>
        {
            panel = UiTestScene.Widget(scene, "panel", Vector2.Zero, new Vector2(300, 300));
            // The guard sits on the panel but covers presses on its child button. The panel starts
            // hidden, so the guarded time begins when the test shows it.
            panel.Add<PressGuard>().Seconds = 0.5f;
            panel.SetActive(false);
            var button = UiTestScene.Widget(scene, "ok", new Vector2(100, 100), new Vector2(100, 100), panel);
            button.Add<Image>();
            button.Add<Button>().ClickActions.Add(() => log.Add("ok"));
        });
        t.Host.Frame();
        panel.SetActive(true);
        t.MouseDown(new Vector2(150, 150));
        // The hold lasts 1 second, past the 0.5 second guard, so the release comes at an unguarded
        // time. The empty log shows that the moment of the press decides.
        t.Host.RunSeconds(1);
        t.MouseUp(new Vector2(150, 150));
        Assert.Empty(log);

        // More than 0.5 seconds have passed since the panel was shown, so a fresh press now
        // counts.
        t.Click(new Vector2(150, 150));
        Assert.Equal(["ok"], log);

        // Shown again: guarded again.
        panel.SetActive(false);
        t.Host.Frame();
        panel.SetActive(true);
        // This click comes straight after the panel is shown again, so the log keeps its single
        // entry.
        t.Click(new Vector2(150, 150));
        Assert.Equal(["ok"], log);
    }

    [Fact]
    public void A_button_that_is_not_interactable_gets_no_click_and_still_covers_the_one_below()
    {
        var (t, log) = TwoOverlappingButtons(topInteractable: false);
        using (t)
        {
            t.Click(new Vector2(150, 150));
            // Neither name may appear: the front button refuses the click but still takes the hit,
            // so the back button does not get it either.
            Assert.Empty(log);
        }
    }

    [Fact]
    public void A_click_needs_the_release_over_the_same_button()
    {
        var (t, log) = TwoOverlappingButtons();
        using (t)
        {
            // The press lands on the front button and the release on the back one. Neither saw
            // both halves of the click, so neither may log it.
            t.MouseDown(new Vector2(150, 150));
            t.MouseMove(new Vector2(20, 20));
            t.MouseUp(new Vector2(20, 20));
            Assert.Empty(log);
        }
    }

    [Fact]
    public void Every_registration_of_a_click_action_runs_once_per_click()
    {
        var count = 0;
        using var t = new UiTestScene(scene =>
        {
            var o = UiTestScene.Widget(scene, "b", new Vector2(0, 0), new Vector2(100, 100));
            var b = o.Add<Button>();
            // The same delegate instance is added three times. A count of 3 shows that the action
            // list keeps duplicates instead of merging them.
            Action a = () => count++;
            b.ClickActions.Add(a);
            b.ClickActions.Add(a);
            b.ClickActions.Add(a);
        });
        t.Click(new Vector2(50, 50));
        Assert.Equal(3, count);
    }

    /// <summary>
    /// Both rects cover 300x300, so only the sprite's alpha can tell the buttons apart. (4, 4) is
    /// about 206 pixels from the centre, farther than the half width of 150, and falls through to
    /// the back button. (150, 104) is 46 pixels from the centre and stays on the round one.
    /// </summary>
    [Theory]
    [InlineData(4, 4, "back")]      // transparent corner of the round button: it falls through
    [InlineData(150, 150, "round")] // opaque centre
    [InlineData(150, 104, "round")] // opaque edge, top middle
    public void A_round_button_with_an_alpha_threshold_ignores_its_transparent_corners(float x, float y, string expected)
    {
        var log = new List<string>();
        using var t = new UiTestScene(scene =>
        {
            var back = UiTestScene.Widget(scene, "back", new Vector2(0, 0), new Vector2(300, 300));
            back.Add<Button>().ClickActions.Add(() => log.Add("back"));
            var round = UiTestScene.Widget(scene, "round", new Vector2(0, 0), new Vector2(300, 300));
            var image = round.Add<Image>();
            image.Sprite = Sprite.Circle;
            image.AlphaHitThreshold = 0.5f;
            round.Add<Button>().ClickActions.Add(() => log.Add("round"));
        });
        // Layout fills in the Screen rectangle that ToUv reads below to turn a pixel position into
        // sprite coordinates.
        t.Ui.Layout();
        var round = t.Scene.FindByName("round")!.Get<UiRect>()!;
        // The same test straight on the sprite: the corner is transparent, the centre opaque.
        Assert.Equal(0f, Sprite.Circle.AlphaAt(round.Screen.ToUv(new Vector2(4, 4))));
        Assert.Equal(1f, Sprite.Circle.AlphaAt(round.Screen.ToUv(new Vector2(150, 150))));
        t.Click(new Vector2(x, y));
        Assert.Equal(new[] { expected }, log);
    }

    [Fact]
    public void Panels_that_block_stop_the_pointer_and_images_without_raycast_let_it_through()
    {
        var log = new List<string>();
        SceneObject panel = null!;
        using var t = new UiTestScene(scene =>
        {
            UiTestScene.Widget(scene, "b", new Vector2(0, 0), new Vector2(100, 100)).Add<Button>().ClickActions.Add(() => log.Add("b"));
            var decoration = UiTestScene.Widget(scene, "crosshair", new Vector2(0, 0), new Vector2(100, 100));
            decoration.Add<Image>().RaycastTarget = false;
            panel = UiTestScene.Widget(scene, "panel", new Vector2(0, 0), new Vector2(100, 100));
            // The panel has no button or image, so this flag alone makes it stop the pointer.
            panel.Get<UiRect>()!.BlocksPointer = true;
        });
        t.Click(new Vector2(50, 50));
        Assert.Empty(log);
        // With the panel hidden, the crosshair image is still on top of the button. The click that
        // now arrives has passed through it because RaycastTarget is off.
        panel.SetActive(false);
        t.Click(new Vector2(50, 50));
        Assert.Equal(new[] { "b" }, log);
    }

    [Fact]
    public void Touch_areas_get_pointer_down_and_up_with_the_finger_id_and_position()
    {
        PointerRecorder area = null!;
        using var t = new UiTestScene(scene =>
        {
            var o = UiTestScene.Widget(scene, "look", new Vector2(640, 0), new Vector2(640, 720));
            area = o.Add<PointerRecorder>();
        });
        // Touch 3 keeps its id over two frames, so the second position is a move of the same
        // finger and not another press. The recorder handles only down and up, which is why the
        // move to (760, 120) leaves no entry. Clearing the touches produces the up.
        t.Input.SetTouches([new Touch(3, new Vector2(700, 100))]);
        t.Host.Frame();
        t.Input.SetTouches([new Touch(3, new Vector2(760, 120))]);
        t.Host.Frame();
        t.Input.ClearTouches();
        t.Host.Frame();
        // A finger outside the area does nothing to it.
        t.Input.SetTouches([new Touch(0, new Vector2(100, 100))]);
        t.Host.Frame();
        Assert.Equal(new[] { "down 3 700,100", "up 3" }, area.Events);
    }

    [Fact]
    public void Two_fingers_hold_two_controls_at_once()
    {
        using var t = new UiTestScene(scene =>
        {
            UiTestScene.Widget(scene, "fire", new Vector2(1000, 400), new Vector2(150, 150)).Add<VirtualButton>().ButtonName = "Fire1";
            UiTestScene.Widget(scene, "stick", new Vector2(100, 400), new Vector2(200, 200)).Add<Joystick>();
        });
        // Finger 0 starts at the stick's centre, (200, 500), and finger 1 at the centre of the
        // fire button. Moving finger 0 by 100 pixels, half the stick's width, gives a full
        // deflection of (1, 0).
        t.Input.SetTouches([new Touch(0, new Vector2(200, 500)), new Touch(1, new Vector2(1075, 475))]);
        t.Host.Frame();
        t.Input.SetTouches([new Touch(0, new Vector2(300, 500)), new Touch(1, new Vector2(1075, 475))]);
        t.Host.Frame();
        Assert.True(t.Input.GetVirtualButton("Fire1"));
        Assert.Equal(new Vector2(1, 0), t.Input.Joystick);
        // Only finger 1 is gone from the set. Fire1 must drop while the stick keeps its value, so
        // each finger is tracked by its own id.
        t.Input.SetTouches([new Touch(0, new Vector2(300, 500))]);
        t.Host.Frame();
        Assert.False(t.Input.GetVirtualButton("Fire1"));
        Assert.Equal(new Vector2(1, 0), t.Input.Joystick);
    }

    /// <summary>
    /// The ring's radius is 100 pixels, half of the stick's 200x200 rect. A drag of 50 pixels right
    /// gives 0.5. A drag to (400, 300) gives (2, 2), which is shortened to length 1, so both axes
    /// become 0.7071. Screen y grows downwards, so the vertical axis has the opposite sign.
    /// </summary>
    [Theory]
    [InlineData(200, 500, 0, 0)]
    [InlineData(250, 500, 0.5f, 0)]
    [InlineData(200, 400, 0, 1)]      // up is positive
    [InlineData(200, 700, 0, -1)]     // beyond the ring: limited to the unit circle
    [InlineData(400, 300, 0.7071f, 0.7071f)]
    public void Joystick_gives_axes_of_the_drag_inside_its_ring_and_zero_after_release(float x, float y, float ex, float ey)
    {
        Joystick stick = null!;
        using var t = new UiTestScene(scene => stick = UiTestScene.Widget(scene, "stick", new Vector2(100, 400),
            new Vector2(200, 200)).Add<Joystick>());
        // The press is at the exact centre, so it adds no deflection of its own to the expected
        // values.
        t.MouseDown(new Vector2(200, 500));
        t.MouseMove(new Vector2(x, y));
        Assert.Equal(ex, stick.Horizontal, 3);
        Assert.Equal(ey, stick.Vertical, 3);
        Assert.Equal(stick.Axes, t.Input.Joystick);
        t.MouseUp(new Vector2(x, y));
        Assert.Equal(Vector2.Zero, stick.Axes);
        Assert.Equal(Vector2.Zero, t.Input.Joystick);
    }

    [Fact]
    public void Joystick_adds_external_axes_and_limits_the_sum()
    {
        Joystick stick = null!;
        using var t = new UiTestScene(scene => stick = UiTestScene.Widget(scene, "stick", new Vector2(100, 400),
            new Vector2(200, 200)).Add<Joystick>());
        // No pointer is down yet, so the external axes pass through unchanged.
        stick.ExternalAxes = new Vector2(0, 1);
        t.Host.Frame();
        Assert.Equal(new Vector2(0, 1), stick.Axes);
        t.MouseDown(new Vector2(200, 500));
        t.MouseMove(new Vector2(300, 500));
        // The drag adds (1, 0) to the external (0, 1). The sum (1, 1) has length 1.414 and is
        // scaled back to 1, which keeps its direction and so leaves X and Y equal.
        Assert.Equal(1f, stick.Axes.Length(), 3);
        Assert.Equal(stick.Axes.X, stick.Axes.Y, 3);
    }

    [Fact]
    public void Virtual_button_is_held_while_pressed_and_released_when_its_object_goes()
    {
        SceneObject fire = null!;
        using var t = new UiTestScene(scene => fire = UiTestScene.Widget(scene, "fire", new Vector2(0, 0), new Vector2(100, 100)));
        var vb = fire.Add<VirtualButton>();
        vb.ButtonName = "Fire1";
        t.MouseDown(new Vector2(50, 50));
        Assert.True(vb.IsHeld);
        t.Host.Frame();
        Assert.True(t.Input.GetVirtualButton("Fire1"));
        // No mouse release is sent. The button has to let go because its object was hidden, or
        // Fire1 would stay held in the input.
        fire.SetActive(false);
        t.Host.Frame();
        Assert.False(vb.IsHeld);
        Assert.False(t.Input.GetVirtualButton("Fire1"));
    }

    [Fact]
    public void Toggle_flips_on_click_unless_not_interactable()
    {
        Toggle toggle = null!;
        var changes = new List<bool>();
        using var t = new UiTestScene(scene => toggle = UiTestScene.Widget(scene, "t", new Vector2(0, 0),
            new Vector2(100, 100)).Add<Toggle>());
        // The log takes one entry per change: on, then off. The third click comes after
        // Interactable is cleared and must add nothing.
        toggle.ValueChanged.Add(changes.Add);
        t.Click(new Vector2(50, 50));
        t.Click(new Vector2(50, 50));
        toggle.Interactable = false;
        t.Click(new Vector2(50, 50));
        Assert.Equal(new[] { true, false }, changes);
    }

    [Fact]
    public void Slider_follows_the_drag_within_its_range()
    {
        Slider slider = null!;
        using var t = new UiTestScene(scene => slider = UiTestScene.Widget(scene, "s", new Vector2(100, 100),
            new Vector2(200, 40)).Add<Slider>());
        slider.Min = 10;
        slider.Max = 100;
        t.MouseDown(new Vector2(150, 120));
        // The track runs from x = 100 to 300, so x = 150 is a quarter of the way: 10 + 0.25 * (100
        // - 10) = 32.5.
        Assert.Equal(32.5f, slider.Value, 3);
        // x = 500 lies beyond the track's right end, so the value stops at Max. The drag goes on
        // although the pointer has left the slider.
        t.MouseMove(new Vector2(500, 120));
        Assert.Equal(100f, slider.Value);
        t.MouseUp(new Vector2(500, 120));
        // After the release, a move over the left end must not pull the value back to Min.
        t.MouseMove(new Vector2(100, 120));
        Assert.Equal(100f, slider.Value);
    }

    [Fact]
    public void Dropdown_opens_on_click_and_a_click_on_an_entry_chooses_it()
    {
        Dropdown drop = null!;
        var chosen = new List<int>();
        using var t = new UiTestScene(scene =>
        {
            drop = UiTestScene.Widget(scene, "d", new Vector2(100, 100), new Vector2(200, 40)).Add<Dropdown>();
            drop.Options.AddRange(["Low", "Medium", "High"]);
        });
        drop.ValueChanged.Add(chosen.Add);
        t.Click(new Vector2(150, 120));
        Assert.True(drop.IsOpen);
        // Entries are as large as the box and stack downwards below it. The box ends at y = 140,
        // so entry 0 covers 140 to 180 and entry 1 starts at 180.
        Assert.Equal(new ScreenRect(new Vector2(100, 180), new Vector2(200, 40)), t.Ui.DropdownOptionRect(drop, 1));
        t.Click(new Vector2(150, 200)); // second entry
        Assert.False(drop.IsOpen);
        Assert.Equal(new[] { 1 }, chosen);
        // Open, then press elsewhere: the list closes and nothing is chosen.
        t.Click(new Vector2(150, 120));
        // The point is outside both the box and its entries. The chosen list still holding only
        // the first choice shows that closing reports no value.
        t.Click(new Vector2(900, 600));
        Assert.False(drop.IsOpen);
        Assert.Equal(new[] { 1 }, chosen);
    }

    /// <summary>
    /// The three ways to close skip the pointer code that a click on an entry or elsewhere goes
    /// through. A list still counted as open could take the next click for itself, so the button
    /// must receive that click and OpenDropdowns must be empty.
    /// </summary>
    [Theory]
    [InlineData("closed by code")]
    [InlineData("hidden")]
    [InlineData("destroyed")]
    public void A_dropdown_closed_other_than_by_a_click_leaves_the_next_click_to_what_lies_under_it(string how)
    {
        Dropdown drop = null!;
        var clicked = 0;
        using var t = new UiTestScene(scene =>
        {
            drop = UiTestScene.Widget(scene, "d", new Vector2(100, 100), new Vector2(200, 40)).Add<Dropdown>();
            drop.Options.AddRange(["Low", "Medium", "High"]);
            UiTestScene.Widget(scene, "b", new Vector2(800, 500), new Vector2(200, 60)).Add<Button>().ClickActions.Add(() => clicked++);
        });
        t.Click(new Vector2(150, 120));
        Assert.True(drop.IsOpen);

        switch (how)
        {
            case "closed by code": drop.IsOpen = false; break;
            case "hidden": drop.SceneObject.SetActive(false); break;
            default: t.Host.Scene.Destroy(drop.SceneObject); break;
        }
        t.Host.Frame();
        t.Click(new Vector2(900, 530));

        Assert.Equal(1, clicked);
        Assert.Empty(t.Ui.OpenDropdowns);
    }

    /// <summary>
    /// Both recorders could serve as a look area, but the full-screen one is larger and is chosen.
    /// IsOverControl is true over the fire button and false at (100, 100), where only the look area
    /// lies.
    /// </summary>
    [Fact]
    public void Virtual_drag_presses_the_largest_touch_area_with_the_mouse_pointer_id()
    {
        PointerRecorder look = null!, fireArea = null!;
        var clicked = 0;
        using var t = new UiTestScene(scene =>
        {
            look = UiTestScene.Widget(scene, "look", new Vector2(0, 0), new Vector2(1280, 720)).Add<PointerRecorder>();
            var fire = UiTestScene.Widget(scene, "fire", new Vector2(1000, 400), new Vector2(150, 150));
            fireArea = fire.Add<PointerRecorder>();
            fire.Add<Button>().ClickActions.Add(() => clicked++);
        });
        t.Host.Frame();
        Assert.Equal("look", t.Ui.FindLookArea()!.Name);
        Assert.True(t.Ui.IsOverControl(new Vector2(1050, 450)));
        Assert.False(t.Ui.IsOverControl(new Vector2(100, 100)));
        // The virtual drag presses at the current mouse position, so this has to be set before it
        // begins.
        t.Input.MousePosition = new Vector2(640, 360);
        Assert.True(t.Ui.BeginVirtualDrag());
        // While dragging, the mouse button does not reach the widgets.
        t.MouseDown(new Vector2(1050, 450));
        t.MouseUp(new Vector2(1050, 450));
        t.Ui.EndVirtualDrag();
        // The up comes from EndVirtualDrag. The mouse press and release in between reach neither
        // the look area nor the fire button, so there is just one pair with pointer id -1.
        Assert.Equal(new[] { "down -1 640,360", "up -1" }, look.Events);
        Assert.Empty(fireArea.Events);
        Assert.Equal(0, clicked);
    }

    [Fact]
    public void Cancelling_pointers_releases_controls_without_a_click()
    {
        var clicks = 0;
        VirtualButton vb = null!;
        using var t = new UiTestScene(scene =>
        {
            UiTestScene.Widget(scene, "b", new Vector2(0, 0), new Vector2(100, 100)).Add<Button>().ClickActions.Add(() => clicks++);
            vb = UiTestScene.Widget(scene, "fire", new Vector2(200, 0), new Vector2(100, 100)).Add<VirtualButton>();
            vb.ButtonName = "Fire1";
        });
        t.Input.SetTouches([new Touch(0, new Vector2(50, 50)), new Touch(1, new Vector2(250, 50))]);
        t.Host.Frame();
        // Both controls are held at this point. The virtual button is released at once, without
        // waiting for another frame.
        t.Ui.CancelPointers();
        Assert.False(vb.IsHeld);
        Assert.False(t.Input.GetVirtualButton("Fire1"));
        // Finger 0 lifts over the button it had pressed, which would normally be a click. The
        // cancelled press must not turn into one.
        t.Input.ClearTouches();
        t.Host.Frame();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Routing_pointers_allocates_nothing_once_warm()
    {
        using var t = new UiTestScene(scene =>
        {
            // PointerCounter is used here because PointerRecorder builds a string for each event,
            // and that allocation would spoil the measurement.
            UiTestScene.Widget(scene, "look", new Vector2(640, 0), new Vector2(640, 720)).Add<PointerCounter>();
            UiTestScene.Widget(scene, "stick", new Vector2(100, 400), new Vector2(200, 200)).Add<Joystick>();
            UiTestScene.Widget(scene, "fire", new Vector2(1000, 400), new Vector2(150, 150)).Add<VirtualButton>().ButtonName = "Fire1";
            UiTestScene.Widget(scene, "b", new Vector2(0, 0), new Vector2(100, 100)).Add<Button>().ClickActions.Add(() => { });
        });
        // The touch arrays are created once, outside the cycle, so the test's own input does not
        // add to the measured bytes.
        Touch[] down = [new(0, new Vector2(200, 500)), new(1, new Vector2(1075, 475)), new(2, new Vector2(700, 100))];
        Touch[] moved = [new(0, new Vector2(260, 460)), new(1, new Vector2(1075, 475)), new(2, new Vector2(760, 120))];
        // One cycle presses, drags and lifts three fingers on three widgets, then clicks the plain
        // button with the mouse. It calls ProcessInput directly, so the rest of a frame is not
        // measured.
        void Cycle()
        {
            t.Input.SetTouches(down);
            t.Ui.ProcessInput();
            t.Input.SetTouches(moved);
            t.Ui.ProcessInput();
            t.Input.ClearTouches();
            t.Ui.ProcessInput();
            t.Input.MousePosition = new Vector2(50, 50);
            t.Input.SetMouseButton(0, true);
            t.Ui.ProcessInput();
            t.Input.SetMouseButton(0, false);
            t.Ui.ProcessInput();
        }
        // The first 50 cycles absorb one-time costs such as growing lists, and only later cycles
        // are measured.
        for (var i = 0; i < 50; i++) Cycle();
        Assert.Equal(0, AllocationMeter.LeastBytes(() => { for (var i = 0; i < 50; i++) Cycle(); }));
        // Finger 2 presses the look area once per cycle, so 50 warm-up and at least 50 measured
        // cycles give 100 or more. This guards against a zero result from input that never reached
        // the widgets.
        Assert.True(t.Scene.FindByName("look")!.Get<PointerCounter>()!.Downs >= 100);
    }
}
