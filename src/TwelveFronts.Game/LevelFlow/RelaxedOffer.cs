using TwelveFronts.Engine;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Game.LevelFlow;

/// <summary>
/// On the failed panel: after <see cref="DeathsBeforeOffer"/> deaths in a row on one level, offers the Relaxed
/// difficulty once. The difficulty changes only when the player takes the offer, which also tries the level again.
/// </summary>
public sealed class RelaxedOffer : Behaviour
{
    /// <summary>The deaths in a row after which the offer shows.</summary>
    public const int DeathsBeforeOffer = 3;

    /// <summary>The offer's caption.</summary>
    public const string Caption = "Too hard? Try Relaxed";

    public SceneObject offerButton = null!;

    private GameManager? manager;

    // The failed panel appears once per death.
    protected override void OnEnable()
    {
        manager ??= Scene.FindObjectOfType<GameManager>();
        var show = false;
        if (manager is { LevelStarted: true } && LevelTable.IsLevel(manager.buttonLevel))
        {
            var streak = DeathStreak.Of(Game);
            streak.Died(manager.sceneName, manager.buttonLevel);
            show = streak.Count >= DeathsBeforeOffer && !streak.Offered && GameSettings.Of(Game).Difficulty != Difficulty.Relaxed;
            if (show) streak.Offered = true;
        }
        offerButton.SetActive(show);
    }

    /// <summary>The offer's button: Relaxed from now on, and the same level again at once.</summary>
    public void TakeOffer()
    {
        GameSettings.Of(Game).Difficulty = Difficulty.Relaxed;
        manager?.RetryButton();
    }
}
