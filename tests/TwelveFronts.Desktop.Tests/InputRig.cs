using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Contracts;

namespace TwelveFronts.Desktop.Tests;

/// <summary>
/// A headless game with a HUD like the game's (look area behind everything, a stick, a fire area, a pause button)
/// fed by the desktop input mapping from a script.
/// </summary>
internal sealed class InputRig : ScriptedPlay
{
    public InputRig() : this(new SceneRegistry())
    {
    }

    private InputRig(SceneRegistry scenes) : base(scenes)
    {
        scenes.Add("hud", Build);
        Begin(0, 1);
    }

    public int PauseClicks { get; private set; }
    /// <summary>
    /// Found by name at each read, so the names here and in Build must stay the same; a missing
    /// object or component ends in a null reference.
    /// </summary>
    public Look Area => Host.Scene.FindByName("Look")!.Get<Look>()!;
    public Joystick Stick => Host.Scene.FindByName("Stick")!.Get<Joystick>()!;

    private void Build(Scene scene)
    {
        var canvas = new SceneObject("Canvas");
        canvas.Add<UiRect>().Stretch();
        Widget(canvas, "Look", new Vector2(0, 0), new Vector2(1280, 720)).Add<Look>();
        Widget(canvas, "Stick", new Vector2(60, 460), new Vector2(200, 200)).Add<Joystick>();
        Widget(canvas, "Fire", new Vector2(1050, 450), new Vector2(150, 150)).Add<VirtualButton>().ButtonName = VirtualButtons.Fire;
        Widget(canvas, "Pause", new Vector2(1180, 20), new Vector2(80, 80)).Add<Button>().ClickActions.Add(() => PauseClicks++);
        // Covers (240, 120) to (1040, 600) and blocks the pointer, but starts switched off; a test
        // switches it on to see how input behaves under an open panel.
        var panel = Widget(canvas, "Panel", new Vector2(240, 120), new Vector2(800, 480));
        panel.Get<UiRect>()!.BlocksPointer = true;
        panel.SetActive(false);
        scene.Spawn(canvas);
    }

    private static SceneObject Widget(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        // With anchors and pivot at zero, position and size are plain layout units from one
        // corner: Fire at (1050, 450) with size (150, 150) reaches to (1200, 600).
        o.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, Offset = position, Size = size });
        return o;
    }

    /// <summary>A look area like the game's: follows its pointer (the mouse position for pointer -1) and sums the drag.</summary>
    internal sealed class Look : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        /// <summary>
        /// The mouse position last counted. It is set at the press, so the way the mouse went
        /// before the press is left out: pressed at (640, 360) and moved to (650, 360), Dragged
        /// grows by (10, 0). Dragged is not cleared by a new press and sums over all of them.
        /// </summary>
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
