using TwelveFronts.Engine;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Pools;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Game.Accessibility;

/// <summary>
/// The level-complete panel's words beside its pictures: how many of the three stars were won (the stars themselves
/// differ only by colour) and the difficulty the level was played at.
/// </summary>
public sealed class CompletionNotes : Behaviour
{
    private static readonly string[] StarTexts = ["No stars", "1 of 3 stars", "2 of 3 stars", "3 of 3 stars"];
    private static readonly string[] DifficultyTexts =
        ["Difficulty: " + DifficultyScale.Name(Difficulty.Relaxed), "Difficulty: " + DifficultyScale.Name(Difficulty.Normal), "Difficulty: " + DifficultyScale.Name(Difficulty.Hard)];

    public Label stars = null!;
    public Label difficulty = null!;
    public Image[] starImages = [];

    private GameSettings? settings;

    protected override void OnUpdate()
    {
        var won = 0;
        foreach (var image in starImages)
            if (image.Color == PoolingObj.GoldStar) won++;
        stars.Text = StarTexts[won];
        settings ??= GameSettings.Of(Scene.Game);
        difficulty.Text = DifficultyTexts[(int)settings.Difficulty];
    }
}
