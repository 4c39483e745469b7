namespace TwelveFronts.Desktop.Input;

/// <summary>
/// The desktop's own choices (the input scheme, whether the mouse hint has been shown), kept apart from the game's keys:
/// the game's key set stays as it is and "Reset progress" leaves these alone. Until the save carries a table for them
/// they live in memory for the run.
/// </summary>
internal sealed class DesktopSettings
{
    public const string SchemeKey = "InputScheme";
    public const string MouseHintShownKey = "MouseHintShown";

    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public string? Get(string key) => values.TryGetValue(key, out var v) ? v : null;

    public void Set(string key, string value) => values[key] = value;

    public InputScheme Scheme
    {
        get => Get(SchemeKey) == "touch" ? InputScheme.Touch : InputScheme.MouseLook;
        set => Set(SchemeKey, value == InputScheme.Touch ? "touch" : "mouselook");
    }

    public bool MouseHintShown
    {
        get => Get(MouseHintShownKey) == "1";
        set => Set(MouseHintShownKey, value ? "1" : "0");
    }
}
