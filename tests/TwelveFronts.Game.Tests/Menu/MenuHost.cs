using System.Numerics;
using TwelveFronts.Engine.Advertising;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Storage;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Content;
using MenuBehaviour = TwelveFronts.Game.Menu.Menu;

namespace TwelveFronts.Game.Tests.Menu;

/// <summary>A headless game started in the main menu, with the store filled before the menu's set-up runs.</summary>
internal static class MenuHost
{
    public static HeadlessHost Start(Action<IKeyValueStore>? fill = null, SimulatedAdOptions? ads = null, IKeyValueStore? store = null,
        GameCatalogue? catalogue = null)
    {
        var host = new HeadlessHost(GameScenes.Create(catalogue), ads: ads ?? new SimulatedAdOptions { RewardedLength = 1 }, store: store);
        fill?.Invoke(host.Store);
        host.Load(GameScenes.MenuIndex);
        host.Frame();
        return host;
    }

    public static MenuBehaviour Menu(this HeadlessHost host) => host.Find<MenuBehaviour>();

    public static string Text(this HeadlessHost host, string objectName) => host.Find(objectName).Get<Label>()!.Text;

    /// <summary>Presses and releases the mouse at a screen point, a frame each, as a player's click.</summary>
    public static void MouseClick(this HeadlessHost host, Vector2 screen)
    {
        host.Input.MousePosition = screen;
        host.Input.SetMouseButton(0, true);
        host.Frame();
        host.Input.SetMouseButton(0, false);
        host.Frame();
    }

    /// <summary>The centre of a widget on screen, after the last frame's layout.</summary>
    public static Vector2 Centre(this HeadlessHost host, string objectName)
    {
        var r = host.Find(objectName).Get<UiRect>()!.Screen;
        return r.Position + r.Size / 2;
    }
}
