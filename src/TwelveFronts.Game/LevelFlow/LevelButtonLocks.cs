using TwelveFronts.Engine;
using TwelveFronts.Engine.UI;

namespace TwelveFronts.Game.LevelFlow;

/// <summary>Shows a lock over every level button that cannot be pressed, whatever the renderer makes of the flag.</summary>
public sealed class LevelButtonLocks : Behaviour
{
    public Button[] buttons = [];
    public SceneObject[] locks = [];

    protected override void OnUpdate()
    {
        var n = Math.Min(buttons.Length, locks.Length);
        for (var i = 0; i < n; i++) locks[i].SetActive(!buttons[i].Interactable);
    }
}
