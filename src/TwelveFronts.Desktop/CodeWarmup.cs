using TwelveFronts.Engine;
using TwelveFronts.Game.Content;

namespace TwelveFronts.Desktop;

using Game = TwelveFronts.Engine.Game;

/// <summary>
/// Plays the first map for a few seconds in a headless game of its own on a pool thread while the menu shows, so the
/// code of building a map and of its first fight is compiled before the player's own map loads (that first load was
/// one long frame of compiling). Nothing of it is shown, saved or heard.
/// </summary>
internal static class CodeWarmup
{
    private const int Map = 1;
    private const int Frames = 180;

    public static Task Start(int seed) => Task.Run(() =>
    {
        try
        {
            using var game = new Game(new GameServices { Scenes = GameScenes.Create(), RandomSeed = seed });
            game.LoadSceneNow(Map);
            for (var i = 0; i < Frames; i++) game.Step(1f / 60f);
        }
        catch (Exception e)
        {
            // A warm-up that fails costs only speed; the real game will meet (and report) the same fault itself.
            Console.Error.WriteLine($"Warm-up stopped early: {e.Message}");
        }
    });
}
