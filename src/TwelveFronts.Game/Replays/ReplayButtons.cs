using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Game.Content.Ui;
using TwelveFronts.Game.LevelFlow;
using TwelveFronts.Game.Player;

namespace TwelveFronts.Game.Replays;

/// <summary>The "Watch replay" buttons that a host adds to a map's level-complete and level-failed panels.</summary>
public static class ReplayButtons
{
    public const string CompleteButton = "WatchReplayButton";
    public const string FailedButton = "FailedWatchReplayButton";

    /// <summary>Adds (once per scene) a button to each of the map's result panels that calls <paramref name="watch"/>.</summary>
    public static void Add(Scene scene, Action watch)
    {
        var complete = scene.FindObjectOfType<GameManager>(includeInactive: true)?.levelCompletePanale;
        var failed = scene.FindObjectOfType<PlayerHealth>(includeInactive: true)?.levelFaieldPanale;
        if (complete?.FindChild(CompleteButton) is not null || failed?.FindChild(FailedButton) is not null) return;
        if (complete is not null)
            UiKit.Button(complete, CompleteButton, "Watch replay", new Vector2(0.5f, 0.92f), new Vector2(260, 56), watch);
        if (failed is not null)
            UiKit.Button(failed, FailedButton, "Watch replay", new Vector2(0.5f, 0.74f), new Vector2(260, 60), watch);
    }
}
