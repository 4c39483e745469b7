namespace TwelveFronts.Engine.UI;

/// <summary>A pressable control. Click actions run in the order added; the same action may be added more than once.</summary>
public sealed class Button : Component
{
    /// <summary>Whether clicks do anything; a non-interactable button is drawn greyed.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Keyboard or gamepad hint shown on the button (for example "Space").</summary>
    public string? Hint { get; set; }

    /// <summary>Actions run on each click.</summary>
    public List<Action> ClickActions { get; } = new();

    /// <summary>Whether a pointer is held down on the button (drawn darker).</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Runs the click actions, as a pointer release over the button does; ignored when not interactable or inactive.</summary>
    public bool Click()
    {
        if (!Interactable || IsDestroyed || !SceneObject.ActiveInHierarchy) return false;
        Scene.Game.NoteHostAction(Replay.HostAction.Click, SceneObject);
        var n = ClickActions.Count;
        for (var i = 0; i < n && i < ClickActions.Count; i++) ClickActions[i]();
        return true;
    }
}
