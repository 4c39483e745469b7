using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Engine.UI;

namespace TwelveFronts.Game.Player;

/// <summary>
/// The touch controls as a whole, for a desktop that plays with a captured mouse: the round buttons can be hidden (the
/// keys do their work), the stick made invisible and let through to the view (the keys still push it), and a small
/// read-out of grenades and kits shown in their place. Also carries the one-time hint for mouse players.
/// </summary>
public sealed class OnScreenControls : Component
{
    private Color ringColor;
    private Color knobColor;
    private Vector2 stickSize;

    /// <summary>The round touch buttons, under one parent.</summary>
    public SceneObject buttons = null!;
    public UiRect stick = null!;
    public Image stickRing = null!;
    public Image stickKnob = null!;

    /// <summary>Grenades and kits carried, shown while the buttons (which carry those counts) are hidden.</summary>
    public SceneObject keyReadout = null!;

    /// <summary>The first-level hint for mouse players.</summary>
    public SceneObject mouseHint = null!;

    public bool TouchShown { get; private set; } = true;

    /// <summary>Shows the touch controls (true) or hides them for mouse and keyboard (false).</summary>
    public void ShowTouch(bool shown)
    {
        if (shown == TouchShown) return;
        if (!shown)
        {
            ringColor = stickRing.Color;
            knobColor = stickKnob.Color;
            stickSize = stick.Size;
        }
        TouchShown = shown;
        buttons.SetActive(shown);
        keyReadout.SetActive(!shown);
        // The stick stays in play, since the keys move the player through it; hidden (no size, nothing drawn) it lets
        // a click reach the view.
        stick.Size = shown ? stickSize : Vector2.Zero;
        stickRing.Color = shown ? ringColor : Color.Clear;
        stickKnob.Color = shown ? knobColor : Color.Clear;
        stickRing.RaycastTarget = shown;
    }

    public bool HintShown => mouseHint.ActiveSelf;

    public void ShowHint(bool shown) => mouseHint.SetActive(shown);
}
