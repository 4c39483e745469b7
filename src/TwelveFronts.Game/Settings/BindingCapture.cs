/*
 * Turns a click on a controls page button into a wait for one input, then hands that input to
 * `KeyBindings` and words the outcome in `status`. `WaitForKey` and `WaitForPad` only record the
 * action and the frame; `OnUpdate` does the listening on later frames. Every way out of `Listen`
 * that ends the wait goes through `Done`, which also marks the captions stale. `OnUpdate` redraws
 * them whenever `seenVersion` differs from the bindings' version.
 */
using TwelveFronts.Engine;
using TwelveFronts.Engine.Input;
using TwelveFronts.Engine.UI;

namespace TwelveFronts.Game.Settings;

/// <summary>
/// The controls page's rebinding: a click on an action's key (or pad) button waits for the next key, mouse button or
/// pad button and binds it; Esc gives up. A clash is said in words on the page: the other action takes the old input,
/// or the request is refused. The buttons' captions follow the bindings.
/// </summary>
public sealed class BindingCapture : Behaviour
{
    /// <summary>
    /// Kept once because `Enum.GetValues` builds a new array per call and `Listen` scans the keys
    /// each frame it waits for one.
    /// </summary>
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    /// <summary>
    /// The position is the button number given to `GetMouseButtonDown`, so the order matters.
    /// </summary>
    private static readonly string[] MouseNames = [KeyBindings.MouseLeft, KeyBindings.MouseRight, KeyBindings.MouseMiddle];

    /// <summary>
    /// Slot i belongs to `KeyBindings.Actions[i]` when redrawn but to `(int)action` in `Wait`, so
    /// both orders must agree, and `padCaptions` needs at least as many entries.
    /// </summary>
    public Label[] keyCaptions = [];
    public Label[] padCaptions = [];
    public Label status = null!;

    private int seenVersion = -1;
    private PlayerAction? waiting;
    private bool waitingForPad;
    private long startedFrame;

    public KeyBindings Bindings => GameSettings.Of(Scene.Game).Bindings;

    /// <summary>Whether a key or button is awaited now.</summary>
    public bool IsWaiting => waiting is not null;

    /// <summary>Bound to an action's key button.</summary>
    public void WaitForKey(PlayerAction action) => Wait(action, pad: false);

    /// <summary>Bound to an action's pad button.</summary>
    public void WaitForPad(PlayerAction action) => Wait(action, pad: true);

    /// <summary>Bound to the page's reset button.</summary>
    public void ResetToDefaults()
    {
        waiting = null;
        Bindings.ResetToDefaults();
        status.Text = "Every action is back on its first key and button.";
    }

    protected override void OnEnable()
    {
        waiting = null;
        status.Text = "";
        seenVersion = -1;
    }

    protected override void OnUpdate()
    {
        var bindings = Bindings;
        // Skips the frame the wait began in, so the click that opened it is not taken as the new
        // binding. Listening before the version check lets a new binding reach the captions in the
        // same frame.
        if (waiting is { } action && Time.FrameCount > startedFrame) Listen(bindings, action);
        if (bindings.Version == seenVersion) return;
        seenVersion = bindings.Version;
        for (var i = 0; i < keyCaptions.Length; i++)
        {
            keyCaptions[i].Text = bindings.Hint(KeyBindings.Actions[i]);
            padCaptions[i].Text = PadName(bindings.PadOf(KeyBindings.Actions[i]));
        }
    }

    private void Wait(PlayerAction action, bool pad)
    {
        waiting = action;
        waitingForPad = pad;
        startedFrame = Time.FrameCount;
        status.Text = pad
            ? $"Press a pad button for {KeyBindings.Name(action)} (Esc gives up)."
            : $"Press a key or mouse button for {KeyBindings.Name(action)} (Esc gives up).";
        var i = (int)action;
        (pad ? padCaptions : keyCaptions)[i].Text = "…";
    }

    private void Listen(KeyBindings bindings, PlayerAction action)
    {
        // Tested before the pad branch and the key scan, so Esc also ends a pad wait and is never
        // bound from here.
        if (Input.GetKeyDown(Key.Escape))
        {
            Done("Nothing changed.");
            return;
        }
        if (waitingForPad)
        {
            // `None` leaves the wait open for the next frame.
            if (bindings.PadPressed is var button and not PadButton.None)
                Report(bindings.BindPad(action, button, out var other), action, PadName(button), other, bindings, pad: true);
            return;
        }
        for (var m = 0; m < MouseNames.Length; m++)
            if (Input.GetMouseButtonDown(m))
            {
                Report(bindings.BindKey(action, MouseNames[m], out var other), action, KeyBindings.HintOf(MouseNames[m]), other, bindings,
                    pad: false);
                return;
            }
        // Mouse buttons were tried first, and the first key found ends the scan, so one press is
        // bound per wait.
        foreach (var key in AllKeys)
        {
            if (key == Key.None || !Input.GetKeyDown(key)) continue;
            Report(bindings.BindKey(action, key.ToString(), out var other), action, KeyBindings.HintOf(key.ToString()), other, bindings,
                pad: false);
            return;
        }
    }

    /// <summary>
    /// Runs after the bind, so for a swap the bindings already give the other action's new input.
    /// `other` must be set when the result is `Swapped`.
    /// </summary>
    private void Report(BindResult result, PlayerAction action, string input, PlayerAction? other, KeyBindings bindings, bool pad)
    {
        var name = KeyBindings.Name(action);
        Done(result switch
        {
            BindResult.Refused => $"{input} is kept for the game's own use; {name} keeps its key.",
            BindResult.Swapped
            => $"{input} was on {KeyBindings.Name(other!.Value)}: {name} takes it, and {KeyBindings.Name(other.Value)} now has "
                + (pad ? PadName(bindings.PadOf(other.Value)) : bindings.Hint(other.Value)) + ".",
            _ => $"{name}: {input}.",
        });
    }

    private void Done(string message)
    {
        waiting = null;
        status.Text = message;
        // A refusal or Esc may leave the version as it was; -1 still forces the redraw that
        // replaces the "…".
        seenVersion = -1;
    }

    public static string PadName(PadButton button) => button switch
    {
        PadButton.None => "—",
        PadButton.LeftBumper => "LB",
        PadButton.RightBumper => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.DpadUp => "D-pad up",
        PadButton.DpadDown => "D-pad down",
        PadButton.DpadLeft => "D-pad left",
        PadButton.DpadRight => "D-pad right",
        PadButton.LeftStick => "L stick",
        PadButton.RightStick => "R stick",
        _ => button.ToString(),
    };
}
