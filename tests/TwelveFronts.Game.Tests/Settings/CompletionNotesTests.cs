/*
 * Wins a level at each difficulty and checks that the panel states the difficulty and the stars in
 * words.
 */
using TwelveFronts.Game.Settings;
using TwelveFronts.Game.Tests.LevelFlow;
using TwelveFronts.Game.Tests.Menu;

namespace TwelveFronts.Game.Tests.Settings;

public sealed class CompletionNotesTests
{
    [Theory]
    [InlineData(Difficulty.Relaxed, "Difficulty: Relaxed")]
    [InlineData(Difficulty.Normal, "Difficulty: Normal")]
    [InlineData(Difficulty.Hard, "Difficulty: Hard")]
    public void The_level_complete_panel_names_the_difficulty_and_the_stars_in_words(Difficulty difficulty, string text)
    {
        using var run = new MapRun();
        GameSettings.Of(run.Host.Game).Difficulty = difficulty;
        // The difficulty is set before this call, so it already holds when the enemies are killed.
        run.Manager.WhichButton(1);
        run.KillAll();
        // The panel is checked only after the kills have had just over a second to bring it up.
        run.Host.RunSeconds(1.05f);
        run.Host.Frame();

        Assert.True(run.Manager.levelCompletePanale.ActiveSelf);
        Assert.Equal(text, run.Host.Text("DifficultyText"));
        Assert.Equal("3 of 3 stars", run.Host.Text("StarsText"));
    }
}
