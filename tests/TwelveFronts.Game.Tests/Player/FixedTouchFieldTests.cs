/*
 * Presses a touch area directly in a headless scene with one object and checks the drag it reports
 * for each frame. A test sets the touches or the mouse, hands the field a pointer event, then
 * steps a frame and reads TouchDist. The position in the press event is the base for the first
 * frame, and PointerOld holds the base for the next one. xUnit builds a new instance for each
 * case, so host and field are fresh and no press carries over.
 */
using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Input;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Player;

namespace TwelveFronts.Game.Tests.Player;

public sealed class FixedTouchFieldTests : IDisposable
{
    private const int MousePointer = -1;

    private readonly HeadlessHost host;
    private readonly FixedTouchField field;

    public FixedTouchFieldTests()
    {
        // A bare area with no rectangle: only the test presses it, so the interface's own routing stays out of the way.
        var scenes = new SceneRegistry().Add("Area", scene => scene.Spawn(new SceneObject("Area")).Add<FixedTouchField>());
        host = new HeadlessHost(scenes);
        host.Load(0);
        host.Frame();
        field = host.Find<FixedTouchField>();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Follows_its_finger_wherever_it_is_in_the_list_with_upward_drag_positive()
    {
        // Id 8 sits at index 1, so neither the first entry nor the id used as an index leads to
        // the right touch.
        host.Input.SetTouches([new Touch(7, new Vector2(100, 100)), new Touch(8, new Vector2(500, 400))]);
        field.OnPointerDown(new PointerEvent(8, new Vector2(500, 400)));
        host.Frame();
        Assert.Equal(Vector2.Zero, field.TouchDist);

        host.Input.SetTouches([new Touch(7, new Vector2(100, 100)), new Touch(8, new Vector2(530, 380))]);
        host.Frame();
        // x gives 530 - 500 = 30. Screen y grows downward, so the sign is turned: 400 - 380 = 20.
        Assert.Equal(new Vector2(30, 20), field.TouchDist);
        Assert.Equal(new Vector2(530, 380), field.PointerOld);

        // Still finger: no drag on the next frame.
        host.Frame();
        Assert.Equal(Vector2.Zero, field.TouchDist);

        // Finger 7 lifts, so finger 8 moves to the front of the list; the area keeps following finger 8.
        host.Input.SetTouches([new Touch(8, new Vector2(540, 380))]);
        host.Frame();
        Assert.Equal(new Vector2(10, 0), field.TouchDist);
    }

    [Fact]
    public void A_finger_whose_id_is_beyond_the_list_length_is_followed_not_the_mouse()
    {
        host.Input.MousePosition = new Vector2(200, 200);
        host.Input.SetTouches([new Touch(3, new Vector2(600, 300))]);
        field.OnPointerDown(new PointerEvent(3, new Vector2(600, 300)));
        host.Frame();

        // The mouse moves as well, so a field that fell back on it would report (-100, -300) here.
        host.Input.MousePosition = new Vector2(100, 500);
        host.Input.SetTouches([new Touch(3, new Vector2(620, 300))]);
        host.Frame();
        Assert.Equal(new Vector2(20, 0), field.TouchDist);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(-1, 2)]
    [InlineData(-7, 1)]
    public void Follows_the_mouse_for_a_negative_id(int pointerId, int touchCount)
    {
        var touches = new Touch[touchCount];
        for (var i = 0; i < touchCount; i++) touches[i] = new Touch(i, new Vector2(900, 600));
        host.Input.SetTouches(touches);
        host.Input.MousePosition = new Vector2(200, 200);
        field.OnPointerDown(new PointerEvent(pointerId, new Vector2(200, 200)));
        host.Frame();

        host.Input.MousePosition = new Vector2(190, 240);
        host.Frame();
        // 190 - 200 = -10, and 200 - 240 = -40: a downward drag is negative. The listed touches
        // must not matter.
        Assert.Equal(new Vector2(-10, -40), field.TouchDist);
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(5, 1)]
    [InlineData(0, 0)]
    public void Stands_still_when_its_finger_is_no_longer_listed_whatever_the_mouse_does(int pointerId, int touchCount)
    {
        var touches = new Touch[touchCount];
        // Id 99 takes the place of the pressed id, so the finger stays unlisted even for a row
        // whose id is below the count.
        for (var i = 0; i < touchCount; i++) touches[i] = new Touch(i == pointerId ? 99 : i, new Vector2(900, 600));
        host.Input.SetTouches(touches);
        host.Input.MousePosition = new Vector2(200, 200);
        field.OnPointerDown(new PointerEvent(pointerId, new Vector2(300, 300)));
        host.Frame();

        host.Input.MousePosition = new Vector2(190, 240);
        host.Frame();
        Assert.Equal(Vector2.Zero, field.TouchDist);
        // The base stays at the press position, so neither the mouse nor a listed touch has
        // replaced it.
        Assert.Equal(new Vector2(300, 300), field.PointerOld);
    }

    [Fact]
    public void Release_keeps_the_last_drag_for_one_frame_then_clears_it()
    {
        host.Input.MousePosition = new Vector2(10, 10);
        field.OnPointerDown(new PointerEvent(MousePointer, new Vector2(10, 10)));
        // The move comes before any frame, so the 15 px are measured from the position in the
        // press event.
        host.Input.MousePosition = new Vector2(25, 10);
        host.Frame();
        Assert.Equal(new Vector2(15, 0), field.TouchDist);

        field.OnPointerUp(new PointerEvent(MousePointer, new Vector2(25, 10)));
        Assert.False(field.Pressed);
        Assert.Equal(new Vector2(15, 0), field.TouchDist);
        // A far jump: a field still following the mouse would report a large drag instead of zero.
        host.Input.MousePosition = new Vector2(400, 400);
        host.Frame();
        Assert.Equal(Vector2.Zero, field.TouchDist);
    }
}
