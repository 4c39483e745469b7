using System.Numerics;
using TwelveFronts.Desktop.Automation;
using TwelveFronts.Desktop.Input;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Contracts;

namespace TwelveFronts.Desktop.Tests;

/// <summary>
/// A headless game with a HUD like the game's (look area behind everything, a stick, a fire area, a pause button)
/// fed by the desktop input mapping from a script instead of real devices.
/// </summary>
internal sealed class InputRig : IDisposable
{
    public InputRig()
    {
        Host = new HeadlessHost(new SceneRegistry().Add("hud", Build));
        Host.Load(0);
        Input = new DesktopInput(useRealDevices: false, new ScriptedInput()) { MouseLookGain = 1 };
        DesktopInput.MapNamedButtons(Host.Input);
        Context = new ScriptContext(Host.Game, Input, Host.Ads, _ => { }, _ => { });
        Script.MousePosition = new Vector2(640, 360);
        Frame();
    }

    public HeadlessHost Host { get; }
    public DesktopInput Input { get; }
    public ScriptContext Context { get; }
    public ScriptedInput Script => Input.Script;
    public int PauseClicks { get; private set; }
    public Look Area => Host.Scene.FindByName("Look")!.Get<Look>()!;
    public Joystick Stick => Host.Scene.FindByName("Stick")!.Get<Joystick>()!;

    public void Frame(int n = 1)
    {
        for (var i = 0; i < n; i++)
        {
            Input.Update(Host.Game, Host.FrameStep);
            Host.Frame();
        }
    }

    public void Run(params string[] lines)
    {
        var script = AutomationScript.Parse(lines);
        long frame = 0;
        while (!script.Finished)
        {
            script.Advance(frame++, Context);
            Frame();
        }
    }

    public void Dispose() => Host.Dispose();

    private void Build(Scene scene)
    {
        var canvas = new SceneObject("Canvas");
        canvas.Add<UiRect>().Stretch();
        Widget(canvas, "Look", new Vector2(0, 0), new Vector2(1280, 720)).Add<Look>();
        Widget(canvas, "Stick", new Vector2(60, 460), new Vector2(200, 200)).Add<Joystick>();
        Widget(canvas, "Fire", new Vector2(1050, 450), new Vector2(150, 150)).Add<VirtualButton>().ButtonName = VirtualButtons.Fire;
        Widget(canvas, "Pause", new Vector2(1180, 20), new Vector2(80, 80)).Add<Button>().ClickActions.Add(() => PauseClicks++);
        var panel = Widget(canvas, "Panel", new Vector2(240, 120), new Vector2(800, 480));
        panel.Get<UiRect>()!.BlocksPointer = true;
        panel.SetActive(false);
        scene.Spawn(canvas);
    }

    private static SceneObject Widget(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        o.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, Offset = position, Size = size });
        return o;
    }

    /// <summary>A look area like the game's: follows its pointer (the mouse position for pointer -1) and sums the drag.</summary>
    internal sealed class Look : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        private Vector2 old;
        public bool Pressed { get; private set; }
        public int PointerId { get; private set; }
        public Vector2 Dragged { get; private set; }

        public void OnPointerDown(PointerEvent e)
        {
            Pressed = true;
            PointerId = e.PointerId;
            old = e.Position;
        }

        public void OnPointerUp(PointerEvent e) => Pressed = false;

        protected override void OnUpdate()
        {
            if (!Pressed) return;
            var p = Scene.Game.Input.MousePosition;
            Dragged += p - old;
            old = p;
        }
    }
}
