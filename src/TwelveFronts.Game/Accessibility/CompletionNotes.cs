using TwelveFronts.Engine;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.LevelFlow;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Game.Accessibility;

/// <summary>
/// The level-complete panel's words beside its pictures: how many of the three stars were won (the stars themselves
/// differ only by colour) and the difficulty the level was played at, written when the level is won.
/// </summary>
public sealed class CompletionNotes : Behaviour
{
    private static readonly string[] StarTexts = ["No stars", "1 of 3 stars", "2 of 3 stars", "3 of 3 stars"];
    private static readonly string[] DifficultyTexts =
        ["Difficulty: " + DifficultyScale.Name(Difficulty.Relaxed), "Difficulty: " + DifficultyScale.Name(Difficulty.Normal),
        "Difficulty: " + DifficultyScale.Name(Difficulty.Hard)];

    public Label stars = null!;
    public Label difficulty = null!;

    private LevelEvents? events;
    private Action<LevelOutcome>? ended;

    protected override void OnSetUp()
    {
        events = LevelEvents.Of(Scene.Game);
        ended ??= Ended;
        events.Ended += ended;
        Write(0);
    }

    protected override void OnDestroy()
    {
        if (events is not null) events.Ended -= ended;
    }

    private void Ended(LevelOutcome outcome)
    {
        if (outcome.Won) Write(outcome.Stars);
    }

    private void Write(int won)
    {
        stars.Text = StarTexts[Math.Clamp(won, 0, StarTexts.Length - 1)];
        difficulty.Text = DifficultyTexts[(int)GameSettings.Of(Scene.Game).Difficulty];
    }
}
