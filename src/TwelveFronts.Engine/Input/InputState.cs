using System.Numerics;

namespace TwelveFronts.Engine.Input;

/// <summary>
/// The input of the current frame, fed by a device host or a test script before each frame.
/// "Pressed" states last one frame: they are cleared when the frame ends.
/// This is where device input enters the engine, so nothing a device reports can poison the game: positions that
/// are not finite are dropped (the last good one stays), stick axes are limited to -1..1, and touches with a
/// negative finger id (the mouse's pointer id and below) or a finger id already listed are left out.
/// </summary>
public sealed class InputState
{
    internal struct ButtonState
    {
        public bool Held;
        public bool Down;
        public bool Up;
    }

    private readonly Dictionary<string, ButtonState> virtualButtons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Key> namedButtons = new(StringComparer.Ordinal);
    private readonly bool[] keysHeld = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] keysDown = new bool[Enum.GetValues<Key>().Length];
    private readonly List<Touch> touches = new();
    private readonly bool[] mouseHeld = new bool[3];
    private readonly bool[] mouseDown = new bool[3];
    private readonly bool[] mouseUp = new bool[3];
    private readonly List<string> scratchNames = new();
    private Vector2 joystick;
    private Vector2 mousePosition;
    private Vector2 mouseDelta;
    private float mouseWheel;

    /// <summary>The on-screen joystick, each axis in -1..1; an axis that is not finite reads 0.</summary>
    public Vector2 Joystick
    {
        get => joystick;
        set => joystick = ClampAxes(value);
    }

    /// <summary>The mouse's screen position; a position that is not finite is ignored and the last one stays.</summary>
    public Vector2 MousePosition
    {
        get => mousePosition;
        set
        {
            if (IsFinite(value)) mousePosition = value;
        }
    }

    /// <summary>The mouse's motion this frame, in pixels; a motion that is not finite reads as none.</summary>
    public Vector2 MouseDelta
    {
        get => mouseDelta;
        set => mouseDelta = IsFinite(value) ? value : Vector2.Zero;
    }

    /// <summary>The fingers on the screen this frame.</summary>
    public IReadOnlyList<Touch> Touches => touches;

    // --- read by behaviours ---

    /// <summary>Whether a virtual (on-screen or scripted) button is held.</summary>
    public bool GetVirtualButton(string name) => virtualButtons.TryGetValue(name, out var s) && s.Held;

    /// <summary>Whether a virtual button went down this frame.</summary>
    public bool GetVirtualButtonDown(string name) => virtualButtons.TryGetValue(name, out var s) && s.Down;

    /// <summary>Whether a virtual button was let go this frame.</summary>
    public bool GetVirtualButtonUp(string name) => virtualButtons.TryGetValue(name, out var s) && s.Up;

    /// <summary>Whether a key is held.</summary>
    public bool GetKey(Key key) => keysHeld[(int)key];

    /// <summary>Whether a key went down this frame.</summary>
    public bool GetKeyDown(Key key) => keysDown[(int)key];

    /// <summary>A named input button of the device mapping (for example "L" or "H"), pressed this frame.</summary>
    public bool GetButtonDown(string name) => namedButtons.TryGetValue(name, out var key) && keysDown[(int)key];

    /// <summary>Mouse buttons: 0 left, 1 right, 2 middle.</summary>
    public bool GetMouseButton(int button) => (uint)button < 3 && mouseHeld[button];

    /// <summary>Whether a mouse button went down this frame.</summary>
    public bool GetMouseButtonDown(int button) => (uint)button < 3 && mouseDown[button];

    /// <summary>Whether a mouse button was let go this frame.</summary>
    public bool GetMouseButtonUp(int button) => (uint)button < 3 && mouseUp[button];

    /// <summary>Mouse wheel motion this frame; a motion that is not finite reads as none.</summary>
    public float MouseWheel
    {
        get => mouseWheel;
        set => mouseWheel = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Whether both coordinates are finite numbers.</summary>
    public static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    /// <summary>Each axis limited to -1..1, an axis that is not finite set to 0.</summary>
    public static Vector2 ClampAxes(Vector2 axes) => new(ClampAxis(axes.X), ClampAxis(axes.Y));

    private static float ClampAxis(float a) => float.IsFinite(a) ? Math.Clamp(a, -1f, 1f) : 0f;

    // --- written by devices and scripts ---

    /// <summary>Sets whether a mouse button is held; a change counts as a press or a release this frame.</summary>
    public void SetMouseButton(int button, bool held)
    {
        if ((uint)button >= 3) return;
        if (held && !mouseHeld[button]) mouseDown[button] = true;
        if (!held && mouseHeld[button]) mouseUp[button] = true;
        mouseHeld[button] = held;
    }

    /// <summary>Binds a named input button to a keyboard key.</summary>
    public void MapButton(string name, Key key) => namedButtons[name] = key;

    /// <summary>Sets whether a virtual button is held; a change counts as a press or a release this frame.</summary>
    public void SetVirtualButton(string name, bool held)
    {
        virtualButtons.TryGetValue(name, out var s);
        if (held && !s.Held) s.Down = true;
        if (!held && s.Held) s.Up = true;
        s.Held = held;
        virtualButtons[name] = s;
    }

    /// <summary>A press and release within one frame: down this frame, not held afterwards.</summary>
    public void TapVirtualButton(string name)
    {
        virtualButtons.TryGetValue(name, out var s);
        s.Down = true;
        s.Up = true;
        virtualButtons[name] = s;
    }

    /// <summary>Sets whether a key is held; going down counts as a press this frame.</summary>
    public void SetKey(Key key, bool held)
    {
        if (held && !keysHeld[(int)key]) keysDown[(int)key] = true;
        keysHeld[(int)key] = held;
    }

    /// <summary>Presses a key for this frame only.</summary>
    public void TapKey(Key key) => keysDown[(int)key] = true;

    /// <summary>
    /// The fingers on the screen now. A touch whose position is not finite, whose finger id is negative (the mouse
    /// is pointer -1) or whose finger id is already in the list is left out.
    /// </summary>
    public void SetTouches(ReadOnlySpan<Touch> current)
    {
        touches.Clear();
        foreach (var t in current)
        {
            if (t.FingerId < 0 || !IsFinite(t.Position) || IndexOfFinger(t.FingerId) >= 0) continue;
            touches.Add(t);
        }
    }

    /// <summary>The index in <see cref="Touches"/> of the touch with this finger id, or -1 when that finger is not down.</summary>
    public int IndexOfFinger(int fingerId)
    {
        for (var i = 0; i < touches.Count; i++)
            if (touches[i].FingerId == fingerId) return i;
        return -1;
    }

    /// <summary>Lifts every finger.</summary>
    public void ClearTouches() => touches.Clear();

    // --- recorded and played back, flag for flag ---

    internal const int MouseButtonCount = 3;

    internal Dictionary<string, ButtonState>.Enumerator VirtualButtonStates() => virtualButtons.GetEnumerator();

    internal static byte Flags(ButtonState s) => (byte)((s.Held ? 1 : 0) | (s.Down ? 2 : 0) | (s.Up ? 4 : 0));

    internal void SetVirtualButtonFlags(string name, byte flags) =>
        virtualButtons[name] = new ButtonState { Held = (flags & 1) != 0, Down = (flags & 2) != 0, Up = (flags & 4) != 0 };

    internal bool[] KeysHeld => keysHeld;
    internal bool[] KeysDown => keysDown;

    internal int MouseFlags()
    {
        var f = 0;
        for (var i = 0; i < MouseButtonCount; i++)
            f |= (mouseHeld[i] ? 1 : 0) << i | (mouseDown[i] ? 1 : 0) << (i + 3) | (mouseUp[i] ? 1 : 0) << (i + 6);
        return f;
    }

    internal void SetMouseFlags(int f)
    {
        for (var i = 0; i < MouseButtonCount; i++)
        {
            mouseHeld[i] = (f >> i & 1) != 0;
            mouseDown[i] = (f >> (i + 3) & 1) != 0;
            mouseUp[i] = (f >> (i + 6) & 1) != 0;
        }
    }

    internal void EndFrame()
    {
        Array.Clear(keysDown);
        Array.Clear(mouseDown);
        Array.Clear(mouseUp);
        MouseDelta = Vector2.Zero;
        MouseWheel = 0;
        scratchNames.Clear();
        foreach (var (name, s) in virtualButtons)
            if (s.Down || s.Up) scratchNames.Add(name);
        foreach (var name in scratchNames)
        {
            var s = virtualButtons[name];
            s.Down = false;
            s.Up = false;
            virtualButtons[name] = s;
        }
    }
}
