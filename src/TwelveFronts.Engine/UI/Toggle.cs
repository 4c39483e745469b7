namespace TwelveFronts.Engine.UI;

/// <summary>An on/off switch; changing its state runs the value-changed actions.</summary>
public sealed class Toggle : Component
{
    private bool isOn;

    /// <summary>Whether the player can switch it.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Actions run with the new state when it changes.</summary>
    public List<Action<bool>> ValueChanged { get; } = new();

    /// <summary>Whether it is on; a change runs <see cref="ValueChanged"/>.</summary>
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

    /// <summary>
    /// Switches it as a press does (keyboard or pad on a focused switch); ignored when not interactable or not shown.
    /// A host's press between frames is noted, so that a replay presses it too.
    /// </summary>
    public bool Press()
    {
        if (!Interactable || IsDestroyed || !SceneObject.ActiveInHierarchy) return false;
        Scene.Game.NoteHostAction(Replay.HostAction.Click, SceneObject);
        IsOn = !IsOn;
        return true;
    }

    /// <summary>Sets the state without running <see cref="ValueChanged"/> (loading saved settings).</summary>
    public void SetIsOnWithoutNotify(bool value) => isOn = value;
}
