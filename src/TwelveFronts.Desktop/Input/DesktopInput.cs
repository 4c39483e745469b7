using System.Numerics;
using Raylib_cs;
using TwelveFronts.Engine.Input;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Desktop.Input;

/// <summary>
/// Feeds the game's input from the keyboard, the mouse and the first gamepad, before each frame.
/// Touch scheme: the left mouse button is a finger (pointer -1) on the on-screen controls.
/// Mouse-look scheme: the same until a press lands on the view (not on a control); then the pointer is captured and its
/// motion drags the look area through <see cref="UiSystem.BeginVirtualDrag"/> (a virtual pointer -1 whose position moves
/// by the mouse's motion), the left button holds "Fire1" and the right one "1". Escape, a pause (time scale 0) or the
/// look area going away frees the pointer; once play goes on with the view clear again it is captured again. Keys and
/// gamepad buttons hold the virtual buttons in both schemes.
/// </summary>
internal sealed class DesktopInput
{
    // The look code turns by pixels × frame step, so a fixed number of pixels per frame turns at a fixed rate: 6 px is
    // about 180 degrees a second at the default sensitivity.
    private const float StickLookPixelsPerFrame = 6f;

    // The actions that hold a virtual button of their own; fire, scope and walking are fed apart (pointer, stick).
    private static readonly (PlayerAction Action, string Button)[] Bindings =
    [
        (PlayerAction.Jump, VirtualButtons.Jump),
        (PlayerAction.Grenade, VirtualButtons.Grenade),
        (PlayerAction.Knife, VirtualButtons.Knife),
        (PlayerAction.SwitchWeapon, VirtualButtons.WeaponSwitch),
        (PlayerAction.FirstAid, VirtualButtons.FirstAid),
        (PlayerAction.Reload, VirtualButtons.Reload),
        (PlayerAction.Pause, VirtualButtons.Pause),
    ];

    // Second keys that the game always had (V knife, Tab switch): they keep working while no action is bound to them.
    private static readonly (PlayerAction Action, KeyboardKey Raylib, Key Key, string Name)[] Extras =
        [(PlayerAction.Knife, KeyboardKey.V, Key.V, nameof(Key.V)), (PlayerAction.SwitchWeapon, KeyboardKey.Tab, Key.Tab, nameof(Key.Tab))];

    private readonly bool[] bindingHeld = new bool[Bindings.Length];
    private readonly bool useRealDevices;
    private Vector2 virtualMouse;
    private bool fireHeld;
    private bool scopeHeld;
    private bool fireArmed;
    // A pointer freed by a pause or a panel is captured again when play resumes with the view clear.
    private bool recapture;
    private bool recaptureIfPanel;
    private bool padDragging;
    private float padIdle;
    private bool padFire;
    private bool padScope;
    private readonly HashSet<Key> scriptKeysBefore = new();
    private readonly PanelNavigator navigator = new();
    private bool ignoreHeld;
    private bool screenshotHeld;
    private bool screenshotPressed;

    private readonly SchemeControls schemeControls = new();
    private GameSettings settings = null!;

    public DesktopInput(bool useRealDevices, ScriptedInput script, DesktopSettings? settings = null)
    {
        this.useRealDevices = useRealDevices;
        Script = script;
        Settings = settings ?? new DesktopSettings();
        Scheme = Settings.Scheme;
    }

    public ScriptedInput Script { get; }
    public DesktopSettings Settings { get; }
    public InputScheme Scheme { get; private set; }

    /// <summary>What F2 does now, for its badge: it names the other scheme.</summary>
    public string SchemeSwitchCaption => Scheme == InputScheme.MouseLook ? "F2: touch controls" : "F2: mouse look";

    /// <summary>
    /// Virtual-pointer pixels per mouse pixel at 60 frames a second. The look code multiplies drags by the frame step;
    /// the gain divides it out again, so a captured mouse turns by the same angle per pixel at any frame rate
    /// (0.3 gives about 0.15 degrees per pixel at the default sensitivity).
    /// </summary>
    public float MouseLookGain { get; set; } = 0.3f;
    public bool Captured { get; private set; }

    /// <summary>Where our own cursor is drawn, in screen pixels.</summary>
    public Vector2 CursorPosition { get; private set; }

    /// <summary>
    /// Whether the screenshot key (F12 unless rebound) went down since the last call: each press is taken once, also
    /// when an advertisement takes the screen before the next <see cref="Update"/>.
    /// </summary>
    public bool TakeScreenshotPress()
    {
        var pressed = screenshotPressed;
        screenshotPressed = false;
        return pressed;
    }

    /// <summary>The binding shown on an on-screen button for a virtual button's name.</summary>
    public string? HintFor(string virtualButton) =>
        settings is null ? null : HintFor(virtualButton, settings.Bindings, Scheme == InputScheme.MouseLook);

    /// <summary>The hint of a virtual button's name under these bindings and scheme (a replay shows its player's).</summary>
    public static string? HintFor(string virtualButton, KeyBindings bindings, bool mouseLook)
    {
        if (virtualButton == VirtualButtons.Fire) return mouseLook ? bindings.Hint(PlayerAction.Fire) : null;
        if (virtualButton == VirtualButtons.Scope) return mouseLook ? bindings.Hint(PlayerAction.Scope) : null;
        foreach (var (action, button) in Bindings)
            if (button == virtualButton) return bindings.Hint(action);
        return null;
    }

    /// <summary>Mouse buttons held now are ignored until they are let go.</summary>
    public void IgnoreHeldButtons() => ignoreHeld = true;

    public static void MapNamedButtons(InputState input)
    {
        input.MapButton(VirtualButtons.WeaponSwitch, Key.Q);
        input.MapButton(VirtualButtons.FirstAid, Key.H);
    }

    public void ToggleScheme(Engine.Game game)
    {
        Release(game);
        recapture = recaptureIfPanel = false;
        Scheme = Scheme == InputScheme.MouseLook ? InputScheme.Touch : InputScheme.MouseLook;
        Settings.Scheme = Scheme;
    }

    /// <summary>Lets go of everything the devices hold (an advertisement took the screen, or the window lost focus).</summary>
    public void Release(Engine.Game game)
    {
        FreePointer(game);
        var input = game.Input;
        for (var i = 0; i < Bindings.Length; i++)
        {
            if (bindingHeld[i]) input.SetVirtualButton(Bindings[i].Button, false);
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

    public void Update(Engine.Game game, float realDt)
    {
        var input = game.Input;
        var ui = game.ActiveScene.Ui;
        settings = GameSettings.Of(game);
        var bindings = settings.Bindings;
        bindings.PadPressed = useRealDevices && Raylib.IsGamepadAvailable(0) ? PadMap.Pressed() : PadButton.None;

        foreach (var (key, raylibKey) in KeyMap.All) input.SetKey(key, KeyDown(raylibKey, key));
        var screenshotDown = InputDown(bindings.KeyOf(PlayerAction.Screenshot));
        screenshotPressed |= screenshotDown && !screenshotHeld;
        screenshotHeld = screenshotDown;
        // The frame after Escape freed the pointer: did its pause open a panel?
        if (recaptureIfPanel)
        {
            recaptureIfPanel = false;
            ui.Layout();
            recapture = game.Time.TimeScale == 0 || (ui.FindLookArea() is { } area && ui.IsCoveredByPanel(area, ui.ScreenSize * 0.5f));
        }

        if (useRealDevices && Raylib.IsKeyPressed(KeyboardKey.F2)) ToggleScheme(game);
        // Over a panel the arrows, Enter and Escape (and the pad's d-pad, A and B) work the panel.
        var pad = useRealDevices && Raylib.IsGamepadAvailable(0);
        var panelUp = navigator.PanelUp;
        var escape = Pressed(KeyboardKey.Escape, Key.Escape) || (panelUp && pad && Raylib.IsGamepadButtonPressed(0,
            GamepadButton.RightFaceRight));
        var press = Pressed(KeyboardKey.Enter, Key.Enter) || (panelUp && pad && Raylib.IsGamepadButtonPressed(0,
            GamepadButton.RightFaceDown));
        var step = Vector2.Zero;
        if (Pressed(KeyboardKey.Up, Key.Up) || (pad && Raylib.IsGamepadButtonPressed(0, GamepadButton.LeftFaceUp))) step.Y -= 1;
        if (Pressed(KeyboardKey.Down, Key.Down) || (pad && Raylib.IsGamepadButtonPressed(0, GamepadButton.LeftFaceDown))) step.Y += 1;
        if (Pressed(KeyboardKey.Left, Key.Left) || (pad && Raylib.IsGamepadButtonPressed(0, GamepadButton.LeftFaceLeft))) step.X -= 1;
        if (Pressed(KeyboardKey.Right, Key.Right) || (pad && Raylib.IsGamepadButtonPressed(0, GamepadButton.LeftFaceRight))) step.X += 1;
        var escapeTaken = navigator.Update(game.ActiveScene, step, press, escape);
        if (escape)
        {
            // Escape frees the mouse for good, unless the pause it asks for opens a panel: closing that takes it back.
            recaptureIfPanel = Captured;
            FreePointer(game);
            recapture = false;
            // The panel's own way out took the press; otherwise it is the pause key.
            if (!escapeTaken) input.TapVirtualButton(VirtualButtons.Pause);
        }

        for (var i = 0; i < Bindings.Length; i++)
        {
            var (action, button) = Bindings[i];
            var held = InputDown(bindings.KeyOf(action));
            foreach (var extra in Extras)
                if (extra.Action == action && bindings.ActionOf(extra.Name) is null) held |= KeyDown(extra.Raylib, extra.Key);
            if (pad) held |= PadMap.Down(bindings.PadOf(action));
            if (held != bindingHeld[i]) input.SetVirtualButton(button, held);
            bindingHeld[i] = held;
        }

        var wheel = (useRealDevices ? Raylib.GetMouseWheelMove() : 0) + Script.Wheel;
        Script.Wheel = 0;
        input.MouseWheel = wheel;
        if (wheel != 0) input.TapVirtualButton(VirtualButtons.Reload);

        var axes = Vector2.Zero;
        // The arrows always walk too (they also move through panels).
        if (InputDown(bindings.KeyOf(PlayerAction.Forward)) || KeyDown(KeyboardKey.Up, Key.Up)) axes.Y += 1;
        if (InputDown(bindings.KeyOf(PlayerAction.Back)) || KeyDown(KeyboardKey.Down, Key.Down)) axes.Y -= 1;
        if (InputDown(bindings.KeyOf(PlayerAction.StrafeRight)) || KeyDown(KeyboardKey.Right, Key.Right)) axes.X += 1;
        if (InputDown(bindings.KeyOf(PlayerAction.StrafeLeft)) || KeyDown(KeyboardKey.Left, Key.Left)) axes.X -= 1;
        var look = Vector2.Zero;
        if (pad)
        {
            var deadZone = settings.PadDeadZone;
            var left = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX),
                -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            if (left.Length() > deadZone) axes += left;
            look = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
            if (look.Length() <= deadZone) look = Vector2.Zero;
            look *= settings.PadLookSpeed;
            if (settings.InvertY) look.Y = -look.Y;
            padFire = PadMap.Down(bindings.PadOf(PlayerAction.Fire));
            padScope = PadMap.Down(bindings.PadOf(PlayerAction.Scope));
        }
        if (axes.LengthSquared() > 1) axes = Vector2.Normalize(axes);
        var joysticks = ui.Joysticks;
        for (var i = 0; i < joysticks.Count; i++) joysticks[i].ExternalAxes = axes;

        UpdatePointer(game, realDt, look);
        schemeControls.Apply(game, Scheme == InputScheme.MouseLook, Captured, Settings);
        scriptKeysBefore.Clear();
        foreach (var key in Script.Keys) scriptKeysBefore.Add(key);
    }

    /// <summary>The focused control on the top panel, for the picture to outline.</summary>
    public ScreenRect? FocusRect => navigator.FocusRect;

    private void UpdatePointer(Engine.Game game, float realDt, Vector2 padLook)
    {
        var input = game.Input;
        var ui = game.ActiveScene.Ui;
        var real = Script.MousePosition ?? (useRealDevices ? Raylib.GetMousePosition() : CursorPosition);
        var delta = useRealDevices && !Script.MousePosition.HasValue ? Raylib.GetMouseDelta() : real - CursorPosition;
        var left = MouseDown(MouseButton.Left, 0);
        var right = MouseDown(MouseButton.Right, 1);
        var bindings = settings.Bindings;
        // While captured the bound inputs fire and scope (the mouse's buttons unless rebound); keys bound to them work always.
        var fireInput = InputDown(bindings.KeyOf(PlayerAction.Fire));
        var scopeInput = InputDown(bindings.KeyOf(PlayerAction.Scope));
        var fireIsMouse = bindings.KeyOf(PlayerAction.Fire).StartsWith("Mouse", StringComparison.Ordinal);
        var scopeIsMouse = bindings.KeyOf(PlayerAction.Scope).StartsWith("Mouse", StringComparison.Ordinal);
        if (ignoreHeld)
        {
            // The press that closed an advertisement belongs to it, not to the game below.
            if (!left && !right) ignoreHeld = false;
            left = right = false;
        }

        // A pause (time scale 0), the look area going away or a panel over the view (level complete, death) frees the
        // pointer, so that the panel's buttons can be pressed.
        if (Captured && (game.Time.TimeScale == 0 || ui.VirtualDragTarget is not { } held || ui.IsCoveredByPanel(held,
            ui.ScreenSize * 0.5f)))
            FreePointer(game);

        var newPress = left && !input.GetMouseButton(0);
        var mayCapture = !Captured && Scheme == InputScheme.MouseLook && game.Time.TimeScale > 0;
        // The layout is from the last frame; a panel may have come or gone since.
        // The look area is searched only when a press or a pending recapture could use it: the search walks the draw order.
        var wantsLookArea = !Captured && (newPress || recapture);
        if (mayCapture && wantsLookArea) ui.Layout();
        var lookArea = wantsLookArea ? ui.FindLookArea() : null;
        if (mayCapture && lookArea is not null && !ui.IsCoveredByPanel(lookArea, ui.ScreenSize * 0.5f))
        {
            // A click on the view captures; so does the closing of the panel that freed a captured pointer.
            var clickOnView = newPress && (ui.Reaches(lookArea, real) || ui.HitTest(real) is null);
            if ((clickOnView || (recapture && !left)) && Capture(game)) delta = Vector2.Zero;
        }
        else if (wantsLookArea && lookArea is null)
        {
            recapture = false;
        }

        if (Captured)
        {
            var moved = delta * (MouseLookGain * settings.MouseSensitivity / (60f * Math.Max(realDt, 1e-3f)));
            if (settings.InvertY) moved.Y = -moved.Y;
            virtualMouse += moved;
            input.MousePosition = virtualMouse;
            input.MouseDelta = moved;
            if (!fireInput) fireArmed = true;
            SetFire(input, (fireInput && fireArmed) || padFire);
            SetScope(input, scopeInput || padScope);
            FeedMouseButtons(input, left, right);
            CursorPosition = real;
            return;
        }

        SetFire(input, padFire || (!fireIsMouse && fireInput));
        SetScope(input, padScope || (!scopeIsMouse && scopeInput));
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
        FeedMouseButtons(input, left, right);
    }

    private void FeedMouseButtons(InputState input, bool left, bool right)
    {
        input.SetMouseButton(0, left);
        input.SetMouseButton(1, right);
        input.SetMouseButton(2, !ignoreHeld && MouseDown(MouseButton.Middle, 2));
    }

    private bool Capture(Engine.Game game)
    {
        var ui = game.ActiveScene.Ui;
        virtualMouse = ui.ScreenSize * 0.5f;
        game.Input.MousePosition = virtualMouse;
        if (!ui.BeginVirtualDrag()) return false;
        Captured = true;
        recapture = false;
        fireArmed = false;
        ui.MousePointerEnabled = false;
        if (useRealDevices) Raylib.DisableCursor();
        return true;
    }

    private void FreePointer(Engine.Game game)
    {
        if (!Captured) return;
        Captured = false;
        recapture = true;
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
        input.SetVirtualButton(VirtualButtons.Fire, held);
    }

    private void SetScope(InputState input, bool held)
    {
        if (held == scopeHeld) return;
        scopeHeld = held;
        input.SetVirtualButton(VirtualButtons.Scope, held);
    }

    private bool KeyDown(KeyboardKey raylibKey, Key key) => (useRealDevices && Raylib.IsKeyDown(raylibKey)) || Script.Keys.Contains(key);

    private bool Pressed(KeyboardKey raylibKey, Key key) => (useRealDevices && Raylib.IsKeyPressed(raylibKey)) || ScriptPressed(key);

    private bool ScriptPressed(Key key) => Script.Keys.Contains(key) && !scriptKeysBefore.Contains(key);

    private bool MouseDown(MouseButton button,
        int index) => (useRealDevices && Raylib.IsMouseButtonDown(button)) || Script.MouseButtons[index];

    /// <summary>Whether a bound input (a key's name or a mouse button's) is down now.</summary>
    private bool InputDown(string input)
    {
        switch (input)
        {
            case "": return false;
            case KeyBindings.MouseLeft: return MouseDown(MouseButton.Left, 0);
            case KeyBindings.MouseRight: return MouseDown(MouseButton.Right, 1);
            case KeyBindings.MouseMiddle: return MouseDown(MouseButton.Middle, 2);
        }
        var key = KeyMap.Parse(input);
        return key != Key.None && KeyDown(KeyMap.ToRaylib(key), key);
    }
}
