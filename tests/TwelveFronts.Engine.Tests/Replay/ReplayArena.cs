/*
 * Registers the one scene, "arena", that the replay tests record and play back, and joins the
 * widgets' callbacks to the click count that the echo mixes into its sum.
 */
using System.Numerics;
using TwelveFronts.Engine.Tests.UI;
using TwelveFronts.Engine.UI;

namespace TwelveFronts.Engine.Tests.Replay;

/// <summary>A scene of one each of the widgets a host feeds, with an <see cref="InputEcho"/> that hashes all it hears.</summary>
internal static class ReplayArena
{
    public static SceneRegistry Scenes() => new SceneRegistry().Add("arena", scene =>
    {
        var area = UiTestScene.Widget(scene, "area", new Vector2(640, 0), new Vector2(640, 720));
        area.Add<InputEcho>();
        var button = UiTestScene.Widget(scene, "button", new Vector2(0, 0), new Vector2(200, 100));
        button.Add<Button>().ClickActions.Add(() => area.Get<InputEcho>()!.Clicks++);
        var fire = UiTestScene.Widget(scene, "fire", new Vector2(0, 300), new Vector2(200, 200));
        fire.Add<VirtualButton>().ButtonName = "Fire1";
        UiTestScene.Widget(scene, "stick", new Vector2(300, 400), new Vector2(250, 250)).Add<Joystick>();
        var toggle = UiTestScene.Widget(scene, "toggle", new Vector2(0, 600), new Vector2(100, 50)).Add<Toggle>();
        // Switching on adds 100 and switching off 1000, against 1 for a button click, so the kinds
        // stay apart in the count: a click, an on and an off make 1101.
        toggle.ValueChanged.Add(on => area.Get<InputEcho>()!.Clicks += on ? 100 : 1000);
    });
}
