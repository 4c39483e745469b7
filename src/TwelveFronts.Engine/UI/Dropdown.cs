namespace TwelveFronts.Engine.UI;

/// <summary>A choice of one entry from a list.</summary>
public sealed class Dropdown : Component
{
    private int value;

    /// <summary>The entries, in order.</summary>
    public List<string> Options { get; } = new();

    /// <summary>Whether the player can open the list.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the list of entries is open on screen.</summary>
    public bool IsOpen { get; set; }

    /// <summary>Actions run with the new index when the choice changes.</summary>
    public List<Action<int>> ValueChanged { get; } = new();

    /// <summary>Index of the chosen entry, clamped to the list; a change runs <see cref="ValueChanged"/>.</summary>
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

    /// <summary>Sets the chosen index without running <see cref="ValueChanged"/> (loading saved settings).</summary>
    public void SetValueWithoutNotify(int v) => value = Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);
}
