using TwelveFronts.Soak;
using Xunit.Abstractions;

namespace TwelveFronts.Game.Tests.Soak;

/// <summary>
/// A short seeded session of the scripted player in one game: the twelve maps in turn, from the menu to a level and
/// back, coins spent in the shop, advertisements shown, pauses. It must throw nothing, keep every object finite, end
/// every level in a win or a death and leave no step of the session (a purchase, a level button, a way back to the
/// menu) without effect.
/// </summary>
public sealed class ShortSoakTests(ITestOutputHelper output)
{
    private const int Levels = 12;

    [Theory]
    [InlineData("normal", 11)]
    [InlineData("nofill", 12)]
    [InlineData("fail-show", 13)]
    public void A_session_over_every_map_throws_nothing_and_ends_every_level(string adMode, int seed)
    {
        // Enough coins for two weapons, so that the shop and the level's weapon panel are part of the session.
        var options = new SoakOptions { Levels = Levels, Seed = seed, AdMode = adMode, StartCoins = 1600, HeapEvery = Levels };
        var report = SoakSession.Run(options);
        var text = report.Format(Levels);
        output.WriteLine(text);

        Assert.True(report.Clean, text);
        var total = report.Total;
        Assert.Equal(Levels, total.Levels);
        Assert.Equal(Levels, total.Wins + total.Deaths);
        Assert.All(report.Maps, m => Assert.Equal(1, m.Levels));
        Assert.True(report.Purchases.Count >= 2, text);
        if (adMode == "normal")
        {
            // Every completed level shows an interstitial; every rewarded view that was watched to its end pays.
            Assert.Equal(total.Wins, report.Interstitials);
            Assert.InRange(report.RewardedViews, 1, Levels);
            Assert.Equal(report.RewardedViews, report.RewardedPaid);
        }
        else
        {
            Assert.Equal(0, report.Interstitials);
            Assert.Equal(0, report.RewardedViews);
        }
    }
}
