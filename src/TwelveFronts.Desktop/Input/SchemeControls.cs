using TwelveFronts.Engine;
using TwelveFronts.Game.LevelFlow;
using TwelveFronts.Game.Player;

namespace TwelveFronts.Desktop.Input;

/// <summary>
/// What an input scheme shows of a level's controls: mouse look hides the touch buttons (the keys and the mouse do
/// their work) and, at the first level ever played, shows how to start; the hint stays until the first capture, and is
/// then never shown again. The player's input and a replay of it show the same through this.
/// </summary>
internal sealed class SchemeControls
{
    private Scene? controlsScene;
    private OnScreenControls? controls;
    private GameManager? manager;

    /// <summary>Shows the controls of the scheme in the game's scene, before its step.</summary>
    public void Apply(Engine.Game game, bool mouseLook, bool captured, DesktopSettings settings)
    {
        var scene = game.ActiveScene;
        if (!ReferenceEquals(scene, controlsScene))
        {
            controlsScene = scene;
            controls = scene.FindObjectOfType<OnScreenControls>(includeInactive: true);
            manager = scene.FindObjectOfType<GameManager>(includeInactive: true);
        }
        if (controls is null || controls.IsDestroyed) return;
        controls.ShowTouch(!mouseLook);

        var hint = mouseLook && !settings.MouseHintShown && manager is { LevelStarted: true } && game.Time.TimeScale > 0;
        if (hint && captured)
        {
            settings.MouseHintShown = true;
            hint = false;
        }
        if (hint != controls.HintShown) controls.ShowHint(hint);
    }
}
