namespace TwelveFronts.Engine.UI;

/// <summary>A choice of one entry from a list.</summary>
public sealed class Dropdown : Component
{
    private int value;

    public List<string> Options { get; } = new();
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the list of entries is open on screen.</summary>
    public bool IsOpen { get; set; }

    public List<Action<int>> ValueChanged { get; } = new();

    public int Value
    {
        get => value;
        set
        {
            var v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
            if (v == this.value) return;
            this.value = v;
            for (var i = 0; i < ValueChanged.Count; i++) ValueChanged[i](v);
        }
    }

    public void SetValueWithoutNotify(int v) => value = Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);
}
