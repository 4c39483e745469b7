using TwelveFronts.Engine.Storage;

namespace TwelveFronts.Desktop.Input;

/// <summary>
/// The desktop's own choices (the input scheme, whether the mouse hint has been shown), kept in the save's desktop table
/// apart from the game's keys: the game's key set stays as it is and "Reset progress" leaves these alone.
/// </summary>
internal sealed class DesktopSettings
{
    public const string SchemeKey = "InputScheme";
    public const string MouseHintShownKey = "MouseHintShown";
    private const string TouchValue = "touch";
    private const string MouseLookValue = "mouselook";

    private readonly IDesktopStore store;

    /// <param name="store">The save's desktop table; none keeps the choices in memory for the run.</param>
    public DesktopSettings(IDesktopStore? store = null) => this.store = store ?? new KeyValueStore().Desktop;

    /// <summary>Mouse look unless touch controls were chosen; anything else stored reads as mouse look.</summary>
    public InputScheme Scheme
    {
        get => store.GetString(SchemeKey, MouseLookValue) == TouchValue ? InputScheme.Touch : InputScheme.MouseLook;
        set => store.SetString(SchemeKey, value == InputScheme.Touch ? TouchValue : MouseLookValue);
    }

    public bool MouseHintShown
    {
        get => store.GetInt(MouseHintShownKey) == 1;
        set => store.SetInt(MouseHintShownKey, value ? 1 : 0);
    }
}
