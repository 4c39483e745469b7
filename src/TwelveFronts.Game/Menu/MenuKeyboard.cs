using TwelveFronts.Engine;
using TwelveFronts.Engine.Input;

namespace TwelveFronts.Game.Menu;

/// <summary>The menu from the keyboard: Escape closes the topmost open window, Enter opens the map choice from the title screen.</summary>
public sealed class MenuKeyboard : Behaviour
{
    /// <summary>The menu's windows, lowest first (a confirmation opened over another window comes later).</summary>
    public List<SceneObject> windows = new();
    public SceneObject mapWindow = null!;

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            for (var i = windows.Count - 1; i >= 0; i--)
            {
                if (!windows[i].ActiveSelf) continue;
                windows[i].SetActive(false);
                return;
            }
        }
        else if (Input.GetKeyDown(Key.Enter) && !AnyWindowOpen()) mapWindow.SetActive(true);
    }

    private bool AnyWindowOpen()
    {
        for (var i = 0; i < windows.Count; i++)
            if (windows[i].ActiveSelf) return true;
        return false;
    }
}
