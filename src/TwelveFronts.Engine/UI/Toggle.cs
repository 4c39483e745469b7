namespace TwelveFronts.Engine.UI;

/// <summary>An on/off switch; changing its state runs the value-changed actions.</summary>
public sealed class Toggle : Component
{
    private bool isOn;

    public bool Interactable { get; set; } = true;
    public List<Action<bool>> ValueChanged { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            for (var i = 0; i < ValueChanged.Count; i++) ValueChanged[i](value);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => isOn = value;
}
