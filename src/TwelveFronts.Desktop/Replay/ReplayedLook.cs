using TwelveFronts.Desktop.Input;
using TwelveFronts.Engine.Input;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Desktop.Replay;

/// <summary>
/// What the window did to the player's game before each step, beyond its input, done again to a replay's game: the
/// input scheme the player had (from the replay's saved settings, switched by F2 where the player pressed it) with its
/// controls and first-level hint, and the interface size the player had chosen.
/// </summary>
internal sealed class ReplayedLook
{
    private readonly SchemeControls controls = new();
    private readonly DesktopSettings settings;
    private bool mouseLook;

    public ReplayedLook(Engine.Game replay)
    {
        settings = new DesktopSettings(replay.Store.Desktop);
        mouseLook = settings.Scheme == InputScheme.MouseLook;
    }

    public void Apply(Engine.Game replay)
    {
        if (replay.Input.GetKeyDown(Key.F2)) mouseLook = !mouseLook;
        var ui = replay.ActiveScene.Ui;
        ui.InterfaceScale = GameSettings.Of(replay).InterfaceScale / 100f;
        // A captured mouse is the one thing that turns the interface's pointer off.
        controls.Apply(replay, mouseLook, captured: !ui.MousePointerEnabled, settings);
    }
}
