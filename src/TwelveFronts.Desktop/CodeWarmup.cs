using TwelveFronts.Game.Replays;

namespace TwelveFronts.Desktop;

/// <summary>
/// Plays a short level of the first map headless with the game's bot, in a game of its own on a pool thread while the
/// menu shows, so the code of building a map and of a whole fight (enemies arriving, shots, hits on both sides, a kit,
/// a kill, the level's end) is compiled before the player's own map loads: compiled on the frame it was first needed,
/// it made one long frame at the load and more at the first enemy and the first hit. The level is recorded as every
/// level of the player's is, so the recorder's code is ready too (it was 7 ms of the first map's load frame). Nothing
/// of it is shown, saved or heard, and it takes about half a second.
/// </summary>
internal static class CodeWarmup
{
    private const int Map = 1;
    // Three enemies that shoot back: the bot is hit, uses its kit and wins within the time.
    private const int Level = 5;
    private const float Seconds = 20f;

    public static Task Start(int seed) => Task.Run(() =>
    {
        try
        {
            RecordedLevel.Play(Map, Level, weapon: 0, kits: 1, grenades: 1, seed: seed, maxSeconds: Seconds);
        }
        catch (Exception e)
        {
            // A warm-up that fails costs only speed; the real game will meet (and report) the same fault itself.
            Console.Error.WriteLine($"Warm-up stopped early: {e.Message}");
        }
    });
}
