using TwelveFronts.Game.Contracts;

namespace TwelveFronts.Game.Settings;

/// <summary>The player's graphics quality choice, from the menu's settings or the options window: in force and saved.</summary>
public static class QualityChoice
{
    public static void Apply(Engine.Game game, int level)
    {
        game.App.SetQualityLevel(level);
        game.Store.SetInt(StoreKeys.QualityLevel, level);
    }
}
