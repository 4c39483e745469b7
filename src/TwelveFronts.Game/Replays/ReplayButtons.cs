using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Game.Content.Ui;

namespace TwelveFronts.Game.Replays;

/// <summary>The "Watch replay" buttons that a host adds to a map's level-complete and level-failed panels.</summary>
public static class ReplayButtons
{
    public const string CompleteButton = "WatchReplayButton";
    public const string FailedButton = "FailedWatchReplayButton";

    /// <summary>Adds (once per scene) a button to each panel that calls <paramref name="watch"/>.</summary>
    public static void Add(Scene scene, Action watch)
    {
        if (scene.FindByName(CompleteButton) is not null) return;
        if (scene.FindByName("LevelCompletePanel") is { } complete)
            UiKit.Button(complete, CompleteButton, "Watch replay", new Vector2(0.5f, 0.92f), new Vector2(260, 56), watch);
        if (scene.FindByName("LevelFailedPanel") is { } failed)
            UiKit.Button(failed, FailedButton, "Watch replay", new Vector2(0.5f, 0.74f), new Vector2(260, 60), watch);
    }
}
