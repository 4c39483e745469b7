namespace TwelveFronts.Game.LevelFlow;

/// <summary>Counts that the player builds up (coins, kits, grenades) stop at the largest int instead of wrapping round.</summary>
internal static class Saturating
{
    public static int Add(int count, int amount) => (int)Math.Clamp((long)count + amount, int.MinValue, int.MaxValue);
}
