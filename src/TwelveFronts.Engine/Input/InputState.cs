using System.Numerics;

namespace TwelveFronts.Engine.Input;

/// <summary>
/// The input of the current frame, fed by a device host or a test script before each frame.
/// "Pressed" states last one frame: they are cleared when the frame ends.
/// </summary>
public sealed class InputState
{
    private struct ButtonState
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

    /// <summary>The on-screen joystick, each axis in -1..1.</summary>
    public Vector2 Joystick { get; set; }

    /// <summary>The pointer's position in screen pixels, from the top left.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>The mouse's motion this frame, in pixels.</summary>
    public Vector2 MouseDelta { get; set; }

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

    /// <summary>Whether the key mapped to a named input button is held.</summary>
    public bool GetButton(string name) => namedButtons.TryGetValue(name, out var key) && keysHeld[(int)key];

    /// <summary>Mouse buttons: 0 left, 1 right, 2 middle.</summary>
    public bool GetMouseButton(int button) => (uint)button < 3 && mouseHeld[button];

    /// <summary>Whether a mouse button went down this frame.</summary>
    public bool GetMouseButtonDown(int button) => (uint)button < 3 && mouseDown[button];

    /// <summary>Whether a mouse button was let go this frame.</summary>
    public bool GetMouseButtonUp(int button) => (uint)button < 3 && mouseUp[button];

    /// <summary>Mouse wheel motion this frame.</summary>
    public float MouseWheel { get; set; }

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

    /// <summary>Replaces the fingers on the screen with this frame's.</summary>
    public void SetTouches(ReadOnlySpan<Touch> current)
    {
        touches.Clear();
        foreach (var t in current) touches.Add(t);
    }

    /// <summary>Lifts every finger.</summary>
    public void ClearTouches() => touches.Clear();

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
