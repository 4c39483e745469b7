using System.Globalization;
using TwelveFronts.Engine.Input;
using TwelveFronts.Engine.Storage;

namespace TwelveFronts.Game.Settings;

/// <summary>
/// Which keyboard key or mouse button, and which pad button, does each <see cref="PlayerAction"/>. One input of a
/// kind per action, and never one input for two actions: binding an input that another action holds swaps the two,
/// and the keys the game keeps for itself (Esc, Enter, R, F2, F11) are refused. Saved in the desktop space at once;
/// a stored binding to an unknown input, or one that doubles another, falls back to its default with one log line.
/// </summary>
public sealed class KeyBindings
{
    public const string KeyPrefix = GameSettings.Prefix + "bind.";
    public const string PadPrefix = GameSettings.Prefix + "pad.";

    /// <summary>The three mouse buttons, named as keys are.</summary>
    public const string MouseLeft = "MouseLeft", MouseRight = "MouseRight", MouseMiddle = "MouseMiddle";

    /// <summary>Keys with a fixed duty: leaving the pointer and pausing, confirming, restarting the map, switching the controls,
    /// fullscreen.</summary>
    public static readonly string[] Reserved = [nameof(Key.Escape), nameof(Key.Enter), nameof(Key.R), nameof(Key.F2), nameof(Key.F11)];

    public static readonly PlayerAction[] Actions = Enum.GetValues<PlayerAction>();

    private static readonly string[] DefaultKeys =
        [MouseLeft, MouseRight, nameof(Key.E), nameof(Key.Space), nameof(Key.G), nameof(Key.F), nameof(Key.Q), nameof(Key.H), nameof(Key.P),
         nameof(Key.W), nameof(Key.S), nameof(Key.A), nameof(Key.D), nameof(Key.F12)];

    /// <summary>
    /// The one-hand layout: every action on the mouse's three buttons and the keys that one hand reaches without
    /// leaving W A S D (Q E F C X, Tab, Space under the thumb); nothing on the far side of the keyboard.
    /// </summary>
    private static readonly string[] OneHandKeys =
        [MouseLeft, MouseRight, nameof(Key.E), nameof(Key.Space), MouseMiddle, nameof(Key.F), nameof(Key.Q), nameof(Key.C), nameof(Key.Tab),
         nameof(Key.W), nameof(Key.S), nameof(Key.A), nameof(Key.D), nameof(Key.X)];

    private static readonly PadButton[] DefaultPad =
        [PadButton.RightTrigger, PadButton.LeftTrigger, PadButton.X, PadButton.A, PadButton.LeftBumper, PadButton.B, PadButton.Y,
         PadButton.DpadUp, PadButton.Start, PadButton.None, PadButton.None, PadButton.None, PadButton.None, PadButton.None];

    private readonly IDesktopStore store;
    private readonly string[] keys = new string[Actions.Length];
    private readonly PadButton[] pad = new PadButton[Actions.Length];
    private readonly string[] hints = new string[Actions.Length];

    public KeyBindings(IDesktopStore store, Action<string> log)
    {
        this.store = store;
        Read(log);
    }

    /// <summary>Reads every binding from the store again (the store took over a save it could only read late).</summary>
    public void Reload(Action<string> log)
    {
        Read(log);
        Version++;
    }

    /// <summary>The pad button that went down this frame (the desktop writes it), for binding a button on the controls page.</summary>
    public PadButton PadPressed { get; set; }

    /// <summary>Grows by one with every change, so hints and legends know when to look again.</summary>
    public int Version { get; private set; }

    /// <summary>The keyboard key or mouse button of <paramref name="action"/> (a <see cref="Key"/> name or a mouse name; "" for
    /// none).</summary>
    public string KeyOf(PlayerAction action) => keys[(int)action];

    public PadButton PadOf(PlayerAction action) => pad[(int)action];

    /// <summary>The short text a button or the legend shows for the action's key: "E", "Space", "LMB".</summary>
    public string Hint(PlayerAction action) => hints[(int)action];

    /// <summary>The action <paramref name="input"/> is bound to, if any.</summary>
    public PlayerAction? ActionOf(string input)
    {
        var i = Array.IndexOf(keys, input);
        return i < 0 ? null : Actions[i];
    }

    public static bool IsKnownKey(string input) =>
        input is MouseLeft or MouseRight or MouseMiddle || (Enum.TryParse<Key>(input,
        out var k) && k != Key.None && Enum.IsDefined(k) && input == k.ToString());

    /// <summary>
    /// Binds <paramref name="input"/> to <paramref name="action"/>. When another action holds it, that action gets this
    /// one's old input (<paramref name="other"/> names it). Reserved or unknown inputs are refused and nothing changes.
    /// </summary>
    public BindResult BindKey(PlayerAction action, string input, out PlayerAction? other)
    {
        other = null;
        if (!IsKnownKey(input) || Array.IndexOf(Reserved, input) >= 0) return BindResult.Refused;
        var i = (int)action;
        if (keys[i] == input) return BindResult.Bound;
        var j = Array.IndexOf(keys, input);
        if (j >= 0)
        {
            other = Actions[j];
            SetKey(j, keys[i]);
        }
        SetKey(i, input);
        Version++;
        return other is null ? BindResult.Bound : BindResult.Swapped;
    }

    /// <summary>Binds a pad button as <see cref="BindKey"/> binds a key; a button held elsewhere is swapped.</summary>
    public BindResult BindPad(PlayerAction action, PadButton button, out PlayerAction? other)
    {
        other = null;
        if (button == PadButton.None || !Enum.IsDefined(button)) return BindResult.Refused;
        var i = (int)action;
        if (pad[i] == button) return BindResult.Bound;
        var j = Array.IndexOf(pad, button);
        if (j >= 0)
        {
            other = Actions[j];
            SetPad(j, pad[i]);
        }
        SetPad(i, button);
        Version++;
        return other is null ? BindResult.Bound : BindResult.Swapped;
    }

    /// <summary>Every action back to its default keys and pad buttons.</summary>
    public void ResetToDefaults()
    {
        for (var i = 0; i < Actions.Length; i++)
        {
            SetKey(i, DefaultKeys[i]);
            SetPad(i, DefaultPad[i]);
        }
        Version++;
    }

    /// <summary>Every action's key to the one-hand layout; the pad buttons stay as they are.</summary>
    public void ApplyOneHandLayout()
    {
        for (var i = 0; i < Actions.Length; i++) SetKey(i, OneHandKeys[i]);
        Version++;
    }

    public static string OneHandKey(PlayerAction action) => OneHandKeys[(int)action];

    public static string DefaultKey(PlayerAction action) => DefaultKeys[(int)action];
    public static PadButton DefaultPadButton(PlayerAction action) => DefaultPad[(int)action];

    /// <summary>The text shown for an input: mouse buttons as LMB/RMB/MMB, digits without "Digit", keys by name.</summary>
    public static string HintOf(string input) => input switch
    {
        "" => "—",
        MouseLeft => "LMB",
        MouseRight => "RMB",
        MouseMiddle => "MMB",
        _ when input.StartsWith("Digit", StringComparison.Ordinal) => input[5..],
        _ when input.StartsWith("Left", StringComparison.Ordinal) && input.Length > 4 => "L" + input[4..],
        _ when input.StartsWith("Right", StringComparison.Ordinal) && input.Length > 5 => "R" + input[5..],
        _ => input,
    };

    public static string Name(PlayerAction action) => action switch
    {
        PlayerAction.Fire => "Fire",
        PlayerAction.Scope => "Scope",
        PlayerAction.Reload => "Reload",
        PlayerAction.Jump => "Jump",
        PlayerAction.Grenade => "Grenade",
        PlayerAction.Knife => "Knife",
        PlayerAction.SwitchWeapon => "Switch weapon",
        PlayerAction.FirstAid => "First aid",
        PlayerAction.Pause => "Pause",
        PlayerAction.Forward => "Walk forward",
        PlayerAction.Back => "Walk back",
        PlayerAction.StrafeLeft => "Step left",
        PlayerAction.StrafeRight => "Step right",
        _ => "Screenshot",
    };

    private void SetKey(int i, string input)
    {
        keys[i] = input;
        hints[i] = HintOf(input);
        store.SetString(KeyPrefix + Actions[i], input);
    }

    private void SetPad(int i, PadButton button)
    {
        pad[i] = button;
        store.SetString(PadPrefix + Actions[i], button.ToString());
    }

    private string ReadKey(int i, Action<string> log)
    {
        var key = KeyPrefix + Actions[i];
        if (!store.HasKey(key)) return FreeOrNone(DefaultKeys[i], i);
        var found = store.GetString(key, "\0");
        if (found.Length > 0 && !IsKnownKey(found) || Array.IndexOf(Reserved, found) >= 0)
            return Fallback(log, key, found, FreeOrNone(DefaultKeys[i], i));
        if (found.Length > 0 && Array.IndexOf(keys, found, 0, i) >= 0)
            return Fallback(log, key, found + " (already bound)", FreeOrNone(DefaultKeys[i], i));
        return found;
    }

    private PadButton ReadPad(int i, Action<string> log)
    {
        var key = PadPrefix + Actions[i];
        if (!store.HasKey(key)) return FreePadOrNone(DefaultPad[i], i);
        var found = store.GetString(key, "\0");
        if (!Enum.TryParse<PadButton>(found, out var button) || !Enum.IsDefined(button) || found != button.ToString())
            return Fallback(log, key, found, FreePadOrNone(DefaultPad[i], i));
        if (button != PadButton.None && Array.IndexOf(pad, button, 0, i) >= 0)
            return Fallback(log, key, found + " (already bound)", FreePadOrNone(DefaultPad[i], i));
        return button;
    }

    // A default already taken by an earlier action's saved binding leaves this action unbound rather than doubled.
    private string FreeOrNone(string input, int i) => Array.IndexOf(keys, input, 0, i) >= 0 ? "" : input;

    private PadButton FreePadOrNone(PadButton button, int i) => button != PadButton.None && Array.IndexOf(pad, button, 0,
        i) >= 0 ? PadButton.None : button;

    private static T Fallback<T>(Action<string> log, string key, string found, T fallback)
    {
        log(string.Create(CultureInfo.InvariantCulture, $"Setting {key} held \"{found}\", which it cannot take; using {fallback}."));
        return fallback;
    }

    private void Read(Action<string> log)
    {
        for (var i = 0; i < Actions.Length; i++)
        {
            keys[i] = ReadKey(i, log);
            pad[i] = ReadPad(i, log);
        }
        for (var i = 0; i < Actions.Length; i++) hints[i] = HintOf(keys[i]);
    }
}
