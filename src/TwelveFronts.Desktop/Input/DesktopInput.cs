using System.Numerics;
using Raylib_cs;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Input;
using TwelveFronts.Engine.UI;

namespace TwelveFronts.Desktop.Input;

using Game = TwelveFronts.Engine.Game;

/// <summary>
/// Feeds the game's input from the keyboard, the mouse and the first gamepad, before each frame.
/// Touch scheme: the left mouse button is a finger (pointer -1) on the on-screen controls.
/// Mouse-look scheme: the same until a press lands on the view (not on a control); then the pointer is captured and its
/// motion drags the look area through <see cref="UiSystem.BeginVirtualDrag"/> (a virtual pointer -1 whose position moves
/// by the mouse's motion), the left button holds "Fire1" and the right one "1". Escape, a pause (time scale 0) or the
/// look area going away frees the pointer. Keys and gamepad buttons hold the virtual buttons in both schemes.
/// </summary>
internal sealed class DesktopInput
{
    private const float StickDeadZone = 0.2f;
    // The look code turns by pixels × frame step, so a fixed number of pixels per frame turns at a fixed rate: 6 px is
    // about 180 degrees a second at the default sensitivity.
    private const float StickLookPixelsPerFrame = 6f;

    private static readonly Binding[] Bindings =
    [
        new("Jump", "Space", [KeyboardKey.Space], [GamepadButton.RightFaceDown]),
        new("T", "G", [KeyboardKey.G], [GamepadButton.LeftTrigger1]),
        new("M", "F", [KeyboardKey.F, KeyboardKey.V], [GamepadButton.RightFaceRight]),
        new("L", "Q", [KeyboardKey.Q, KeyboardKey.Tab], [GamepadButton.RightFaceUp]),
        new("H", "H", [KeyboardKey.H], [GamepadButton.LeftFaceUp]),
        new("R", "E", [KeyboardKey.E], [GamepadButton.RightFaceLeft]),
        new("Pause", "P", [KeyboardKey.P], [GamepadButton.MiddleRight]),
    ];

    private readonly bool[] bindingHeld = new bool[Bindings.Length];
    private readonly bool useRealDevices;
    private Vector2 virtualMouse;
    private bool fireHeld;
    private bool scopeHeld;
    private bool fireArmed;
    private bool padDragging;
    private float padIdle;
    private bool padFire;
    private bool padScope;
    private bool scriptEscapeBefore;

    public DesktopInput(bool useRealDevices, ScriptedInput script)
    {
        this.useRealDevices = useRealDevices;
        Script = script;
    }

    public ScriptedInput Script { get; }
    public InputScheme Scheme { get; private set; } = InputScheme.MouseLook;

    /// <summary>
    /// Virtual-pointer pixels per mouse pixel at 60 frames a second. The look code multiplies drags by the frame step;
    /// the gain divides it out again, so a captured mouse turns by the same angle per pixel at any frame rate
    /// (0.3 gives about 0.15 degrees per pixel at the default sensitivity).
    /// </summary>
    public float MouseLookGain { get; set; } = 0.3f;
    public bool Captured { get; private set; }

    /// <summary>Where our own cursor is drawn, in screen pixels.</summary>
    public Vector2 CursorPosition { get; private set; }

    /// <summary>The binding shown on an on-screen button for a virtual button's name.</summary>
    public string? HintFor(string virtualButton)
    {
        if (virtualButton == "Fire1") return Scheme == InputScheme.MouseLook ? "LMB" : null;
        if (virtualButton == "1") return Scheme == InputScheme.MouseLook ? "RMB" : null;
        foreach (var b in Bindings)
            if (b.Name == virtualButton) return b.Hint;
        return null;
    }

    public static void MapNamedButtons(InputState input)
    {
        input.MapButton("L", Key.Q);
        input.MapButton("H", Key.H);
    }

    public void ToggleScheme(Game game)
    {
        Release(game);
        Scheme = Scheme == InputScheme.MouseLook ? InputScheme.Touch : InputScheme.MouseLook;
    }

    /// <summary>Lets go of everything the devices hold (an advertisement took the screen, or the window lost focus).</summary>
    public void Release(Game game)
    {
        FreePointer(game);
        var input = game.Input;
        for (var i = 0; i < Bindings.Length; i++)
        {
            if (bindingHeld[i]) input.SetVirtualButton(Bindings[i].Name, false);
            bindingHeld[i] = false;
        }
        foreach (var (key, _) in KeyMap.All) input.SetKey(key, false);
        for (var b = 0; b < 3; b++) input.SetMouseButton(b, false);
        SetFire(input, false);
        SetScope(input, false);
        if (padDragging) game.ActiveScene.Ui.EndVirtualDrag();
        padDragging = false;
        var sticks = game.ActiveScene.Ui.Joysticks;
        for (var i = 0; i < sticks.Count; i++) sticks[i].ExternalAxes = Vector2.Zero;
    }

    public void Update(Game game, float realDt)
    {
        var input = game.Input;
        var ui = game.ActiveScene.Ui;

        foreach (var (key, raylibKey) in KeyMap.All) input.SetKey(key, KeyDown(raylibKey, key));

        if (useRealDevices && Raylib.IsKeyPressed(KeyboardKey.F2)) ToggleScheme(game);
        if (Pressed(KeyboardKey.Escape, Key.Escape))
        {
            FreePointer(game);
            input.TapVirtualButton("Pause");
        }

        for (var i = 0; i < Bindings.Length; i++)
        {
            var b = Bindings[i];
            var held = false;
            foreach (var k in b.Keys) held |= KeyDown(k, KeyFor(k));
            if (useRealDevices && Raylib.IsGamepadAvailable(0))
                foreach (var p in b.Pad) held |= Raylib.IsGamepadButtonDown(0, p);
            if (held != bindingHeld[i]) input.SetVirtualButton(b.Name, held);
            bindingHeld[i] = held;
        }

        var wheel = (useRealDevices ? Raylib.GetMouseWheelMove() : 0) + Script.Wheel;
        Script.Wheel = 0;
        input.MouseWheel = wheel;
        if (wheel != 0) input.TapVirtualButton("R");

        var axes = Vector2.Zero;
        if (KeyDown(KeyboardKey.W, Key.W) || KeyDown(KeyboardKey.Up, Key.Up)) axes.Y += 1;
        if (KeyDown(KeyboardKey.S, Key.S) || KeyDown(KeyboardKey.Down, Key.Down)) axes.Y -= 1;
        if (KeyDown(KeyboardKey.D, Key.D) || KeyDown(KeyboardKey.Right, Key.Right)) axes.X += 1;
        if (KeyDown(KeyboardKey.A, Key.A) || KeyDown(KeyboardKey.Left, Key.Left)) axes.X -= 1;
        var look = Vector2.Zero;
        if (useRealDevices && Raylib.IsGamepadAvailable(0))
        {
            var left = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            if (left.Length() > StickDeadZone) axes += left;
            look = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
            if (look.Length() <= StickDeadZone) look = Vector2.Zero;
            padFire = Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) > 0.3f;
            padScope = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) > 0.3f;
        }
        if (axes.LengthSquared() > 1) axes = Vector2.Normalize(axes);
        var joysticks = ui.Joysticks;
        for (var i = 0; i < joysticks.Count; i++) joysticks[i].ExternalAxes = axes;

        UpdatePointer(game, realDt, look);
    }

    private void UpdatePointer(Game game, float realDt, Vector2 padLook)
    {
        var input = game.Input;
        var ui = game.ActiveScene.Ui;
        var real = Script.MousePosition ?? (useRealDevices ? Raylib.GetMousePosition() : CursorPosition);
        var delta = useRealDevices && !Script.MousePosition.HasValue ? Raylib.GetMouseDelta() : real - CursorPosition;
        var left = MouseDown(MouseButton.Left, 0);
        var right = MouseDown(MouseButton.Right, 1);

        if (Captured && (game.Time.TimeScale == 0 || !ui.IsVirtualDragging)) FreePointer(game);

        if (!Captured && Scheme == InputScheme.MouseLook && left && !input.GetMouseButton(0) && game.Time.TimeScale > 0
            && !ui.IsOverControl(real) && ui.FindLookArea() is not null)
        {
            virtualMouse = ui.ScreenSize * 0.5f;
            input.MousePosition = virtualMouse;
            if (ui.BeginVirtualDrag())
            {
                Captured = true;
                fireArmed = false;
                delta = Vector2.Zero;
                ui.MousePointerEnabled = false;
                if (useRealDevices) Raylib.DisableCursor();
            }
        }

        if (Captured)
        {
            var moved = delta * (MouseLookGain / (60f * Math.Max(realDt, 1e-3f)));
            virtualMouse += moved;
            input.MousePosition = virtualMouse;
            input.MouseDelta = moved;
            if (!left) fireArmed = true;
            SetFire(input, (left && fireArmed) || padFire);
            SetScope(input, right || padScope);
            for (var b = 0; b < 3; b++) input.SetMouseButton(b, MouseDown((MouseButton)b, b));
            CursorPosition = real;
            return;
        }

        SetFire(input, padFire);
        SetScope(input, padScope);
        if (padLook != Vector2.Zero)
        {
            padIdle = 0;
            if (!padDragging && !ui.IsVirtualDragging)
            {
                virtualMouse = ui.ScreenSize * 0.5f;
                input.MousePosition = virtualMouse;
                padDragging = ui.BeginVirtualDrag();
            }
        }
        else if (padDragging && (padIdle += realDt) > 0.15f)
        {
            ui.EndVirtualDrag();
            padDragging = false;
        }
        if (padDragging)
        {
            virtualMouse += padLook * StickLookPixelsPerFrame;
            input.MousePosition = virtualMouse;
            input.MouseDelta = padLook * StickLookPixelsPerFrame;
            CursorPosition = real;
            return;
        }

        input.MouseDelta = real - input.MousePosition;
        input.MousePosition = real;
        CursorPosition = real;
        for (var b = 0; b < 3; b++) input.SetMouseButton(b, MouseDown((MouseButton)b, b));
    }

    private void FreePointer(Game game)
    {
        if (!Captured) return;
        Captured = false;
        var ui = game.ActiveScene.Ui;
        ui.EndVirtualDrag();
        ui.MousePointerEnabled = true;
        SetFire(game.Input, false);
        SetScope(game.Input, false);
        if (useRealDevices) Raylib.EnableCursor();
        if (useRealDevices) Raylib.HideCursor();
    }

    private void SetFire(InputState input, bool held)
    {
        if (held == fireHeld) return;
        fireHeld = held;
        input.SetVirtualButton("Fire1", held);
    }

    private void SetScope(InputState input, bool held)
    {
        if (held == scopeHeld) return;
        scopeHeld = held;
        input.SetVirtualButton("1", held);
    }

    private bool KeyDown(KeyboardKey raylibKey, Key key) => (useRealDevices && Raylib.IsKeyDown(raylibKey)) || Script.Keys.Contains(key);

    private bool Pressed(KeyboardKey raylibKey, Key key) => (useRealDevices && Raylib.IsKeyPressed(raylibKey)) || ScriptPressed(key);

    private bool ScriptPressed(Key key)
    {
        var now = Script.Keys.Contains(key);
        var pressed = now && !scriptEscapeBefore;
        scriptEscapeBefore = now;
        return pressed;
    }

    private bool MouseDown(MouseButton button, int index) => (useRealDevices && Raylib.IsMouseButtonDown(button)) || Script.MouseButtons[index];

    private static Key KeyFor(KeyboardKey k)
    {
        foreach (var (key, r) in KeyMap.All)
            if (r == k) return key;
        return Key.None;
    }

    private sealed record Binding(string Name, string Hint, KeyboardKey[] Keys, GamepadButton[] Pad);
}
