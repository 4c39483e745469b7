using TwelveFronts.Engine;
using TwelveFronts.Game.Contracts;

namespace TwelveFronts.Game.LevelFlow;

/// <summary>
/// The keyboard's way to the pause panel: the virtual button "Pause" (Escape or P on the desktop) pauses a running
/// level and, pressed again, resumes it as the panel's resume button does.
/// </summary>
public sealed class PauseKey : Behaviour
{
    public GameManager manager = null!;

    /// <summary>
    /// A window opened over the pause panel (the options): while it is open the keys are its own, so a key pressed to
    /// rebind Pause, or pressed by habit, does not resume the level behind it.
    /// </summary>
    public SceneObject? window;

    protected override void OnUpdate()
    {
        if (window?.ActiveInHierarchy == true) return;
        // Nothing to pause before a level starts or once it has ended.
        if (!Input.GetVirtualButtonDown(VirtualButtons.Pause) || !manager.LevelStarted || manager.LevelEnded) return;
        if (manager.pausePanale?.ActiveSelf == true)
        {
            manager.UnPauseButton();
            manager.pausePanale?.SetActive(false);
        }
        // Time already stands still after the player's death or behind the weapon panel; pausing there would
        // let "resume" start a frozen game again.
        else if (Time.TimeScale > 0)
        {
            manager.PauseButton();
        }
    }
}
