using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.UI;

namespace TwelveFronts.Game.Tests.LevelFlow;

/// <summary>
/// The touch controls (the stick and the round buttons) neither cover one another nor a read-out of the fight, at
/// every interface size the options offer and on wide, narrow and small windows.
/// </summary>
public sealed class TouchLayoutTests
{
    public static TheoryData<int, int> Sizes() => new() { { 1280, 720 }, { 1920, 1080 }, { 960, 540 }, { 2560, 1080 }, { 1024, 768 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void No_touch_control_covers_another_or_a_read_out(int width, int height)
    {
        using var run = new MapRun(1).WithEnemies();
        Assert.True(run.Host.Click("Level1"));
        run.Host.RunSeconds(1);
        var ui = run.Host.Scene.Ui;
        ui.ScreenSize = new Vector2(width, height);
        for (var percent = 75; percent <= 150; percent += 25)
        {
            ui.InterfaceScale = percent / 100f;
            ui.Layout();
            var controls = ui.DrawOrder.Where(r => IsControl(r.SceneObject)).ToList();
            var readouts = ui.DrawOrder.Where(r => Shows(r.SceneObject) && !Within(r.SceneObject, controls)).ToList();
            Assert.True(controls.Count >= 8 && readouts.Count > 5);
            var at = $"at {width}×{height}, interface {percent} %";
            for (var i = 0; i < controls.Count; i++)
            {
                for (var j = i + 1; j < controls.Count; j++)
                    Assert.False(CirclesMeet(controls[i].Screen, controls[j].Screen),
                        $"{controls[i].SceneObject.Name} covers {controls[j].SceneObject.Name} {at}");
                foreach (var readout in readouts)
                    Assert.False(CircleMeetsRect(controls[i].Screen, readout.Screen),
                        $"{controls[i].SceneObject.Name} covers {Path(readout.SceneObject)} {at}");
            }
        }
    }

    private static bool IsControl(SceneObject o) => o.Get<VirtualButton>() is not null || o.Get<Joystick>() is not null;

    private static bool Within(SceneObject o, List<UiRect> controls)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (controls.Exists(c => c.SceneObject == p)) return true;
        return false;
    }

    /// <summary>Something to read or press that is not a backdrop: a text, a control, a sign.</summary>
    private static bool Shows(SceneObject o) =>
        o.Get<Label>() is { Text.Length: > 0 } || o.Get<Button>() is not null || o.Get<Toggle>() is not null
        || (o.Get<Image>() is { Color.A: > 0.2f } && o.Get<UiRect>() is not { AnchorMin: { X: 0, Y: 0 }, AnchorMax: { X: 1, Y: 1 } });

    // The controls are discs: their squares' corners hold nothing to press or see.
    private static bool CirclesMeet(ScreenRect a, ScreenRect b) =>
        Vector2.Distance(a.Center, b.Center) < (Math.Min(a.Width, a.Height) + Math.Min(b.Width, b.Height)) / 2;

    private static bool CircleMeetsRect(ScreenRect circle, ScreenRect rect)
    {
        var nearest = Vector2.Clamp(circle.Center, rect.Position, rect.Position + rect.Size);
        return Vector2.Distance(nearest, circle.Center) < Math.Min(circle.Width, circle.Height) / 2;
    }

    private static string Path(SceneObject o) => o.Parent is null ? o.Name : Path(o.Parent) + "/" + o.Name;
}
