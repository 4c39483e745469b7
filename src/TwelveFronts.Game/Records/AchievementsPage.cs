/*
 * Fills the rows afresh each time the page is enabled, matching titles, states and progressBars by
 * index to Achievements.All and wording each row through State.
 */
using System.Globalization;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Engine.UI;

namespace TwelveFronts.Game.Records;

/// <summary>The menu's list of achievements: each one's title, task, progress where it counts, and whether it is earned.</summary>
public sealed class AchievementsPage : Behaviour
{
    private static readonly Color EarnedColor = new(0.96f, 0.74f, 0.2f);
    private static readonly Color OpenColor = new(0.7f, 0.74f, 0.8f);

    public Label[] titles = [];
    public Label[] states = [];
    public UiRect[] progressBars = [];
    public Label summary = null!;
    public float progressWidth = 200f;

    protected override void OnEnable()
    {
        var achievements = Achievements.Of(Scene.Game);
        var progress = achievements.Progress();
        var earned = 0;
        // The length of titles sets the row count, so states and progressBars must be at least as
        // long; achievements past the last row are not counted as earned either.
        for (var i = 0; i < titles.Length && i < Achievements.All.Count; i++)
        {
            var achievement = Achievements.All[i];
            var done = achievements.IsEarned(achievement);
            if (done) earned++;
            titles[i].Color = done ? EarnedColor : Color.White;
            states[i].Text = State(achievement, progress[i], done);
            states[i].Color = done ? EarnedColor : OpenColor;
            // The cast keeps the fraction: 134 of 500 gives 0.268, a bar 53.6 wide at the default
            // width. An earned one is full by its saved mark, whatever its count says now.
            var share = done ? 1f : (float)progress[i] / achievement.Target;
            // Zero progress still leaves a sliver 2 wide.
            progressBars[i].Size = new System.Numerics.Vector2(Math.Max(2f, progressWidth * share), progressBars[i].Size.Y);
        }
        summary.Text = string.Create(CultureInfo.InvariantCulture, $"{earned} of {Achievements.All.Count} earned");
    }

    /// <summary>What the list says of an achievement: "Earned", or its progress ("Headshots 134 / 500").</summary>
    public static string State(Achievement achievement, long progress, bool earned)
    {
        if (earned) return "Earned";
        if (!achievement.ShowsProgress) return "Not yet";
        // N0 groups thousands, as in "Levels won 1,000 / 1,200".
        return string.Create(CultureInfo.InvariantCulture, $"{achievement.Counts} {progress:N0} / {achievement.Target:N0}");
    }
}
