using TwelveFronts.Game.Autoplay;
namespace TwelveFronts.Game.Tests.Gameplay;

/// <summary>The first experience: level 1 with the starting pistol, played by the scripted player.</summary>
public sealed class FirstLevelTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 4)]
    [InlineData(4, 2)]
    [InlineData(4, 7)]
    public void Level_1_meets_its_enemy_soon_and_is_won_with_the_pistol(int map, int seed)
    {
        var result = Playthrough.Play(map, level: 1, weapon: 0, seed: seed, maxSeconds: 60);
        Assert.True(result.Won, $"map {map}: not won in {result.Seconds:F0} s, health {result.HealthLeft}");
        // The enemy arrives within 3 s and walks to the player (or meets them half-way) well within 20 s.
        Assert.InRange(result.Seconds, 0, 20);
        Assert.True(result.HealthLeft >= 60, $"map {map}: only {result.HealthLeft} health left after one enemy");
    }
}
