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
    private bool decided;
    private bool show;

    // The level flow counts the death as the level is lost; the panel only reads it. Each retry loads the map again,
    // so one panel serves one death: a second showing of it keeps the first decision.
    protected override void OnEnable()
    {
        manager ??= Scene.FindObjectOfType<GameManager>();
        if (!decided && manager is { LevelStarted: true } && LevelTable.IsLevel(manager.buttonLevel))
        {
            decided = true;
            var streak = DeathStreak.Of(Game);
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
