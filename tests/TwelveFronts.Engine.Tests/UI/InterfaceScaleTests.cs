/*
 * Checks that the interface scale enlarges only what lies under a rectangle marked with
 * ScalesWithInterface. The same 100x40 widget is placed once under the marked hud and once outside
 * it, and both are compared after a layout at scale 1.5.
 */
using System.Numerics;
using TwelveFronts.Engine.UI;

namespace TwelveFronts.Engine.Tests.UI;

public sealed class InterfaceScaleTests
{
    [Fact]
    public void A_marked_part_grows_about_its_anchors_and_the_rest_keeps_its_size()
    {
        UiRect hud = null!, corner = null!, panelButton = null!;
        using var t = new UiTestScene(scene =>
        {
            var h = new SceneObject("hud");
            hud = h.Add(new UiRect().Stretch());
            hud.ScalesWithInterface = true;
            scene.Spawn(h);
            corner = UiTestScene.Widget(scene, "corner", new Vector2(16, 16), new Vector2(100, 40), h).Get<UiRect>()!;
            panelButton = UiTestScene.Widget(scene, "button", new Vector2(16, 16), new Vector2(100, 40)).Get<UiRect>()!;
        });
        t.Ui.Layout();
        Assert.Equal(new ScreenRect(new Vector2(16, 16), new Vector2(100, 40)), corner.Screen);

        t.Ui.InterfaceScale = 1.5f;
        t.Ui.Layout();

        // Offset and size both grow by 1.5: 16 becomes 24, 100 becomes 150 and 40 becomes 60.
        Assert.Equal(new ScreenRect(new Vector2(24, 24), new Vector2(150, 60)), corner.Screen);
        Assert.Equal(1.5f, corner.ContentScale);
        // The marked rectangle itself is stretched between its anchors, so it still fills the
        // screen exactly.
        Assert.Equal(new ScreenRect(new Vector2(0, 0), new Vector2(1280, 720)), hud.Screen);
        Assert.Equal(new ScreenRect(new Vector2(16, 16), new Vector2(100, 40)), panelButton.Screen);
        Assert.Equal(1f, panelButton.ContentScale);
    }
}
