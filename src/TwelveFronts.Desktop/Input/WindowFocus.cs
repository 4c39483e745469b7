using TwelveFronts.Engine;
using TwelveFronts.Game.LevelFlow;

namespace TwelveFronts.Desktop.Input;

/// <summary>
/// What a desktop game does when its window goes to the background (loses the focus or is minimised): a running level
/// pauses behind its pause panel, and the game hears the app's pause notice (which saves the daily clock and the store);
/// back in front it hears the resume notice and the player resumes from the panel. Closing the window is a pause too.
/// </summary>
internal sealed class WindowFocus
{
    /// <summary>Whether the game has been told that the app is in the background.</summary>
    public bool InBackground { get; private set; }

    /// <summary>Called every frame with whether the window is in front (focused and not minimised).</summary>
    public void Update(Engine.Game game, bool inFront)
    {
        if (inFront != InBackground) return;
        InBackground = !inFront;
        if (InBackground) PauseLevel(game.ActiveScene);
        game.NotifyAppPause(InBackground);
    }

    /// <summary>The window is closing: the game hears the pause notice (once) before the store's last flush.</summary>
    public void Closing(Engine.Game game)
    {
        if (InBackground) return;
        InBackground = true;
        game.NotifyAppPause(true);
    }

    /// <summary>
    /// Opens the pause panel of a level under way by pressing the pause button, so that a replay of the level sees the
    /// press; anything else is left as it is.
    /// </summary>
    private static void PauseLevel(Scene scene)
    {
        var manager = scene.FindObjectOfType<GameManager>();
        // Before a level starts, once it has ended, and while time already stands still (pause, death, weapon panel)
        // there is nothing to pause.
        if (manager is null || !manager.LevelStarted || manager.LevelEnded || scene.Game.Time.TimeScale <= 0f)
            return;
        if (manager.pauseButton?.Click() != true) manager.PauseButton();
    }
}
